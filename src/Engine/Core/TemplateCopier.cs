using System.Collections;
using System.Reflection;

namespace Kivo.Engine.Core;

/// <summary>
/// Copies a tree of scene objects with its components and their field values. References that point into the
/// copied tree are remapped to the copies; arrays and lists are copied, so copies never share them.
/// </summary>
internal sealed class TemplateCopier
{
    readonly Stage stage;
    readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);
    readonly List<(Component Source, Component Copy)> components = new();

    TemplateCopier(Stage stage) => this.stage = stage;

    public static SceneObject Copy(Stage stage, SceneObject template, bool asTemplate)
    {
        var copier = new TemplateCopier(stage);
        var root = copier.CopyTree(template, asTemplate);
        foreach (var (source, copy) in copier.components)
            copier.CopyFields(source, copy);
        foreach (var (_, copy) in copier.components)
            stage.Lifecycle.ComponentAdded(copy);
        return root;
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
        foreach (var component in source.Components)
        {
            if (component.IsDestroyed)
                continue;
            var clone = (Component)Activator.CreateInstance(component.GetType())!;
            clone.SetEnabledSilently(component.Enabled);
            copy.Attach(clone);
            map[component] = clone;
            components.Add((component, clone));
        }
        foreach (var child in source.Children)
            if (!child.IsDestroyed)
                copy.AddChild(CopyTree(child, asTemplate));
        return copy;
    }

    void CopyFields(Component source, Component copy)
    {
        foreach (var field in ComponentTypeInfo.Of(source.GetType()).CopiedFields)
            field.SetValue(copy, Remap(field.GetValue(source)));
    }

    object? Remap(object? value)
    {
        switch (value)
        {
            case null:
                return null;
            case SceneObject or Component or Placement:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Array array:
                var arrayCopy = (Array)array.Clone();
                if (!array.GetType().GetElementType()!.IsValueType)
                    for (int i = 0; i < arrayCopy.Length; i++)
                        arrayCopy.SetValue(Remap(array.GetValue(i)), i);
                return arrayCopy;
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var listCopy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list)
                    listCopy.Add(Remap(item));
                return listCopy;
            default:
                return value;
        }
    }
}
