using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Kivo.Engine.Core;

/// <summary>
/// Copies a tree of scene objects with its components and their field values. References that point into the
/// copied tree are remapped to the copies; arrays and lists are copied, so copies never share them. The stage
/// keeps one copier and reuses its tables from copy to copy.
/// </summary>
internal sealed class TemplateCopier : FieldRemapper
{
    static readonly ConcurrentDictionary<Type, Func<object, TemplateCopier, object>?> collectionCopies = new();

    readonly Stage stage;
    readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);
    readonly List<(Component Source, Component Copy)> components = new();
    bool copying;

    public TemplateCopier(Stage stage) => this.stage = stage;

    public SceneObject Copy(SceneObject template, bool asTemplate)
    {
        // A copy started while one is under way (from a component's constructor) gets tables of its own.
        if (copying)
            return new TemplateCopier(stage).Copy(template, asTemplate);
        copying = true;
        try
        {
            var root = CopyTree(template, asTemplate);
            foreach (var (source, copy) in components)
                ComponentFieldCopy.For(source.GetType())(source, null, copy, this);
            foreach (var (_, copy) in components)
                stage.Lifecycle.ComponentAdded(copy);
            return root;
        }
        finally
        {
            map.Clear();
            components.Clear();
            copying = false;
        }
    }

    SceneObject CopyTree(SceneObject source, bool asTemplate)
    {
        var copy = new SceneObject(stage, source.Name, asTemplate)
        {
            Tag = source.Tag,
            Layer = source.Layer,
        };
        copy.SetActiveSelfSilently(source.ActiveSelf);
        copy.Placement.CopyLocalFrom(source.Placement);
        map[source] = copy;
        map[source.Placement] = copy.Placement;
        // Sized once to what the copy will hold, instead of grown step by step.
        copy.ComponentList.EnsureCapacity(source.ComponentList.Count);
        copy.ChildList.EnsureCapacity(source.ChildList.Count);
        foreach (var component in source.ComponentList)
        {
            if (component.IsDestroyed)
                continue;
            var clone = (Component)Activator.CreateInstance(component.GetType())!;
            clone.SetEnabledSilently(component.Enabled);
            copy.Attach(clone);
            map[component] = clone;
            components.Add((component, clone));
        }
        foreach (var child in source.ChildList)
            if (!child.IsDestroyed)
                copy.AddChild(CopyTree(child, asTemplate));
        return copy;
    }

    /// <summary>The value a copied field takes: the copy of what it points to inside the tree, or a copied collection.</summary>
    internal override object? Remap(object? value)
    {
        switch (value)
        {
            case null:
                return null;
            case { } when IsTreeReference(value.GetType()):
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Array array when !array.GetType().IsSZArray:
                return RemapArray(array);
            case Array or System.Collections.IList:
                return CollectionCopyFor(value.GetType()) is { } copyCollection ? copyCollection(value, this) : value;
            default:
                return value;
        }
    }

    /// <summary>Whether a field or a value of this type points at an object, its placement or a component, which a tree's copy has its own of.</summary>
    internal static bool IsTreeReference(Type type) =>
        type == typeof(SceneObject) || type == typeof(Placement) || typeof(Component).IsAssignableFrom(type);

    /// <summary>A copy of an array of any rank.</summary>
    Array RemapArray(Array array)
    {
        var copy = (Array)array.Clone();
        if (!array.GetType().GetElementType()!.IsValueType)
            for (int i = 0; i < copy.Length; i++)
                copy.SetValue(Remap(array.GetValue(i)), i);
        return copy;
    }

    static Func<object, TemplateCopier, object>? CollectionCopyFor(Type type) =>
        collectionCopies.GetOrAdd(type, static type => CollectionCopy(type));

    /// <summary>Gets the copy of a field's collection type compiled ahead of the first copy.</summary>
    internal static void PrepareCollectionCopy(Type fieldType)
    {
        if (typeof(System.Collections.IList).IsAssignableFrom(fieldType))
            CollectionCopyFor(fieldType);
    }

    /// <summary>A typed copy for one-dimensional arrays and lists, so their items are not boxed; null for other lists.</summary>
    static Func<object, TemplateCopier, object>? CollectionCopy(Type type)
    {
        string? name = type.IsSZArray ? nameof(CopyArray)
            : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? nameof(CopyList)
            : null;
        if (name is null)
            return null;
        var item = type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0];
        var copy = typeof(TemplateCopier).GetMethod(name, BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(item);
        RuntimeHelpers.PrepareMethod(copy.MethodHandle);
        return copy.CreateDelegate<Func<object, TemplateCopier, object>>();
    }

    static object CopyArray<T>(object source, TemplateCopier copier)
    {
        var copy = (T[])((T[])source).Clone();
        if (!typeof(T).IsValueType)
            for (int i = 0; i < copy.Length; i++)
                copy[i] = (T)copier.Remap(copy[i])!;
        return copy;
    }

    static object CopyList<T>(object source, TemplateCopier copier)
    {
        var list = (List<T>)source;
        var copy = new List<T>(list.Count);
        if (typeof(T).IsValueType)
            copy.AddRange(list);
        else
            foreach (var item in list)
                copy.Add((T)copier.Remap(item)!);
        return copy;
    }
}
