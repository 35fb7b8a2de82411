using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Kivo.Engine.Core;

public sealed partial class Stage
{
    /// <summary>
    /// Brings a spent copy of a template back to how a fresh copy of it starts, for pools that hand copies out again.
    /// Below the root, each object's active flag, tag, layer and local placement are the template's again; each
    /// component's enabled flag and every value field (numbers, flags, vectors, texts) are what a fresh copy gets:
    /// the template's for copied fields, a new component's for run-time ones. Copied fields that point at an object,
    /// a placement or a component point where a fresh copy's would: into the copy's own tree for what lies in the
    /// template's, elsewhere at the same thing. Its delayed calls are dropped and it gets its before-first-frame call
    /// anew once it is next live. Other reference fields (arrays, lists, run-time references) are left as they are,
    /// so a component that changes what they hold at run time must restore it itself.
    /// The copy must be inactive and have its template's shape; components that set themselves up on creation are
    /// refused, as that would not run again.
    /// </summary>
    public void Renew(SceneObject copy, SceneObject template)
    {
        if (copy.ActiveInTree)
            throw new InvalidOperationException($"{copy} is still active: put it away before renewing it");
        CheckShape(copy, template);
        RenewTree(copy, template, copy, template);
    }

    /// <summary>Learns what renewing copies of a template takes, so that the first renewal in play costs what later ones do.</summary>
    public void PrepareRenewal(SceneObject template)
    {
        foreach (var component in template.Components)
            ValueFieldRenewal.Of(component.GetType());
        foreach (var child in template.Children)
            PrepareRenewal(child);
    }

    static void CheckShape(SceneObject copy, SceneObject template)
    {
        if (copy.Components.Count != template.Components.Count || copy.Children.Count != template.Children.Count)
            throw new InvalidOperationException($"{copy} no longer has the shape of its template {template}");
        for (int i = 0; i < template.Components.Count; i++)
        {
            var type = template.Components[i].GetType();
            if (copy.Components[i].GetType() != type)
                throw new InvalidOperationException($"{copy} no longer has the shape of its template {template}");
            if (ValueFieldRenewal.Of(type).SetsItselfUp)
                throw new InvalidOperationException($"{type.Name} on {copy} sets itself up on creation: its copies cannot be renewed");
        }
        for (int i = 0; i < template.Children.Count; i++)
            CheckShape(copy.Children[i], template.Children[i]);
    }

    void RenewTree(SceneObject copy, SceneObject template, SceneObject copyRoot, SceneObject templateRoot)
    {
        if (copy != copyRoot)
        {
            copy.SetActiveSelfSilently(template.ActiveSelf);
            copy.Placement.CopyLocalFrom(template.Placement);
        }
        copy.Tag = template.Tag;
        copy.Layer = template.Layer;
        for (int i = 0; i < template.Components.Count; i++)
        {
            var component = copy.Components[i];
            var source = template.Components[i];
            component.SetEnabledSilently(source.Enabled);
            var fields = ValueFieldRenewal.Of(source.GetType());
            fields.Restore(source, component);
            for (int r = 0; r < fields.References.Length; r++)
            {
                var (read, write) = fields.References[r];
                write(component, Counterpart(read(source), templateRoot, copyRoot));
            }
            DelayedCalls.CancelAll(component);
            component.HasStarted = false;
        }
        for (int i = 0; i < template.Children.Count; i++)
            RenewTree(copy.Children[i], template.Children[i], copyRoot, templateRoot);
    }

    /// <summary>What a reference into the template's tree stands for in the copy's; anything else stays itself.</summary>
    static object? Counterpart(object? target, SceneObject templateRoot, SceneObject copyRoot) => target switch
    {
        SceneObject o => CounterpartOf(o, templateRoot, copyRoot) ?? o,
        Placement p => CounterpartOf(p.Owner, templateRoot, copyRoot)?.Placement ?? p,
        Component c when CounterpartOf(c.Owner, templateRoot, copyRoot) is { } owner => owner.Components[IndexIn(c.Owner.Components, c)],
        _ => target,
    };

    static SceneObject? CounterpartOf(SceneObject target, SceneObject templateRoot, SceneObject copyRoot)
    {
        if (target == templateRoot)
            return copyRoot;
        if (target.Parent is not { } parent || CounterpartOf(parent, templateRoot, copyRoot) is not { } copiedParent)
            return null;
        return copiedParent.Children[IndexIn(parent.Children, target)];
    }

    static int IndexIn<T>(IReadOnlyList<T> list, T item) where T : class
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i] == item)
                return i;
        throw new InvalidOperationException($"{item} is not where its parent says");
    }

    /// <summary>One component type's fields that a renewal restores, read and written by compiled code: no boxing per renewal.</summary>
    sealed class ValueFieldRenewal
    {
        static readonly ConcurrentDictionary<Type, ValueFieldRenewal> cache = new();

        readonly Action<Component, Component, Component> restore;
        readonly Component blank;

        /// <summary>The copied fields that hold an object, a placement or a component.</summary>
        public (Func<Component, object?> Read, Action<Component, object?> Write)[] References { get; }

        ValueFieldRenewal(Type type)
        {
            var info = ComponentTypeInfo.Of(type);
            SetsItselfUp = info.OverriddenCallbacks.Contains(nameof(Component.OnCreated));
            blank = (Component)Activator.CreateInstance(type)!;
            var copied = info.CopiedFields.ToHashSet();
            var template = Expression.Parameter(typeof(Component));
            var fresh = Expression.Parameter(typeof(Component));
            var copy = Expression.Parameter(typeof(Component));
            var assignments = new List<Expression>();
            var references = new List<(Func<Component, object?>, Action<Component, object?>)>();
            for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
                foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (field.IsInitOnly)
                        continue;
                    if (IsTreeReference(field.FieldType))
                    {
                        if (copied.Contains(field))
                            references.Add(Accessors(t, field));
                        continue;
                    }
                    if (!(field.FieldType.IsValueType || field.FieldType == typeof(string)))
                        continue;
                    var from = copied.Contains(field) ? template : fresh;
                    assignments.Add(Expression.Assign(
                        Expression.Field(Expression.Convert(copy, t), field),
                        Expression.Field(Expression.Convert(from, t), field)));
                }
            restore = assignments.Count == 0
                ? static (_, _, _) => { }
                : Expression.Lambda<Action<Component, Component, Component>>(Expression.Block(assignments), template, fresh, copy).Compile();
            References = references.ToArray();
        }

        static bool IsTreeReference(Type type) => type == typeof(SceneObject) || type == typeof(Placement) || type.IsSubclassOf(typeof(Component));

        static (Func<Component, object?>, Action<Component, object?>) Accessors(Type owner, FieldInfo field)
        {
            var component = Expression.Parameter(typeof(Component));
            var value = Expression.Parameter(typeof(object));
            var access = Expression.Field(Expression.Convert(component, owner), field);
            var read = Expression.Lambda<Func<Component, object?>>(Expression.Convert(access, typeof(object)), component).Compile();
            var write = Expression.Lambda<Action<Component, object?>>(Expression.Assign(access, Expression.Convert(value, field.FieldType)), component, value).Compile();
            return (read, write);
        }

        public static ValueFieldRenewal Of(Type type) => cache.GetOrAdd(type, t => new ValueFieldRenewal(t));

        /// <summary>Whether the type overrides the creation callback, which a renewal does not run again.</summary>
        public bool SetsItselfUp { get; }

        public void Restore(Component template, Component copy) => restore(template, blank, copy);
    }
}
