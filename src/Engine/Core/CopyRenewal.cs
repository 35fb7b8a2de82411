using System.Collections.Concurrent;
using System.Reflection;

namespace Kivo.Engine.Core;

public sealed partial class Stage
{
    readonly TreeCounterparts counterparts = new();

    /// <summary>
    /// Brings a spent copy of a template back to how a fresh copy of it starts, for pools that hand copies out again.
    /// Below the root, each object's active flag, tag, layer and local placement are the template's again; each
    /// component's enabled flag and every value field (numbers, flags, vectors, texts) are what a fresh copy gets:
    /// the template's for copied fields, a new component's for run-time ones. Copied fields that point at an object,
    /// a placement or a component point where a fresh copy's would: into the copy's own tree for what lies in the
    /// template's, elsewhere at the same thing. Its delayed calls are dropped and it gets its before-first-frame call
    /// anew once it is next live. What records an engine component's registration with the stage's systems (see
    /// <see cref="KeptOnRenewalAttribute"/>) stays as the lifecycle left it. Other reference fields (arrays, lists,
    /// run-time references) are left as they are, so a component that changes what they hold at run time restores it
    /// in <see cref="Component.OnRenewed"/>, which every component of the copy gets, in tree order, once all their
    /// fields are restored.
    /// The copy must be inactive and have its template's shape; components that set themselves up on creation are
    /// refused unless they also restore that set-up on renewal, as creation does not run again.
    /// </summary>
    public void Renew(SceneObject copy, SceneObject template)
    {
        if (copy.ActiveInTree)
            throw new InvalidOperationException($"{copy} is still active: put it away before renewing it");
        CheckShape(copy, template);
        counterparts.Between(template, copy);
        RenewTree(copy, template, copy);
        counterparts.Between(null, null);
        TellRenewed(copy);
    }

    static void TellRenewed(SceneObject copy)
    {
        for (int i = 0; i < copy.Components.Count; i++)
            copy.Components[i].Renewed();
        for (int i = 0; i < copy.Children.Count; i++)
            TellRenewed(copy.Children[i]);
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
                throw new InvalidOperationException($"{type.Name} on {copy} sets itself up on creation and restores nothing on renewal: its copies cannot be renewed");
        }
        for (int i = 0; i < template.Children.Count; i++)
            CheckShape(copy.Children[i], template.Children[i]);
    }

    void RenewTree(SceneObject copy, SceneObject template, SceneObject copyRoot)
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
            ValueFieldRenewal.Of(source.GetType()).Restore(source, component, counterparts);
            DelayedCalls.CancelAll(component);
            component.HasStarted = false;
        }
        for (int i = 0; i < template.Children.Count; i++)
            RenewTree(copy.Children[i], template.Children[i], copyRoot);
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

    /// <summary>Points the template's copied tree references into the copy's tree, between the two roots it is given.</summary>
    sealed class TreeCounterparts : FieldRemapper
    {
        SceneObject? templateRoot;
        SceneObject? copyRoot;

        /// <summary>Set at the start of a renewal and cleared at its end, so that no spent copy is held on to.</summary>
        public void Between(SceneObject? template, SceneObject? copy) => (templateRoot, copyRoot) = (template, copy);

        internal override object? Remap(object? value) => Counterpart(value, templateRoot!, copyRoot!);
    }

    /// <summary>One component type's fields that a renewal restores, set by compiled field code: no boxing per renewal.</summary>
    sealed class ValueFieldRenewal
    {
        static readonly ConcurrentDictionary<Type, ValueFieldRenewal> cache = new();

        readonly FieldCopy restore;
        readonly Component blank;

        ValueFieldRenewal(Type type)
        {
            var info = ComponentTypeInfo.Of(type);
            SetsItselfUp = info.OverriddenCallbacks.Contains(nameof(Component.OnCreated))
                && type.GetMethod("OnRenewed", BindingFlags.Instance | BindingFlags.NonPublic)!.DeclaringType == typeof(Component);
            blank = (Component)Activator.CreateInstance(type)!;
            restore = ComponentFieldCopy.Compile(type, Plan(info));
        }

        /// <summary>
        /// Copied tree references from the template, remapped into the copy's tree; copied values and strings from the
        /// template, run-time ones from a new component. Readonly fields, the lifecycle's bookkeeping and other
        /// references are left as they are.
        /// </summary>
        static IEnumerable<FieldCopyStep> Plan(ComponentTypeInfo info)
        {
            foreach (var field in info.OwnFields)
            {
                if (field.IsInitOnly || field.IsDefined(typeof(KeptOnRenewalAttribute)))
                    continue;
                bool copied = info.CopiedFields.Contains(field);
                if (TemplateCopier.IsTreeReference(field.FieldType))
                {
                    if (copied)
                        yield return new FieldCopyStep(field, FromBlank: false, Remapped: true);
                }
                else if (field.FieldType.IsValueType || field.FieldType == typeof(string))
                    yield return new FieldCopyStep(field, FromBlank: !copied, Remapped: false);
            }
        }

        public static ValueFieldRenewal Of(Type type) => cache.GetOrAdd(type, t => new ValueFieldRenewal(t));

        /// <summary>Whether the type overrides the creation callback, which a renewal does not run again, and not the renewal one.</summary>
        public bool SetsItselfUp { get; }

        public void Restore(Component template, Component copy, FieldRemapper counterparts) => restore(template, blank, copy, counterparts);
    }
}
