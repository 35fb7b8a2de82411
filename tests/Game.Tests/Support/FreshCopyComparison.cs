/*
 * Walks two object trees side by side and writes one line of text for each difference it meets, so
 * an empty list means none was found. Differences creates an instance that holds both roots, the
 * ignored names and the pairs already seen, then starts CompareObjects at the roots. That method
 * recurses through the children and hands each pair of components to CompareFields, which reads
 * fields by reflection and passes them to CompareValues, which may return to CompareFields for
 * nested objects. Expect reports whether two values agree, and callers stop descending where a
 * mismatch would make further pairing meaningless.
 */
using System.Collections;
using System.Reflection;
using Kivo.Engine.Core;

namespace Kivo.Game.Tests.Support;

/// <summary>
/// Tells how a copy taken again from a pool differs from a fresh copy of the same template: the trees' shapes,
/// active flags, tags, layers and local placements below the roots, and every field of every component, copied
/// or not. References into a tree count by their place in it; the engine's and the game's own objects are compared
/// field by field, anything else by its type only. The roots' placements are left out, as are the fields named
/// "Type.field".
/// </summary>
public sealed class FreshCopyComparison
{
    readonly SceneObject reusedRoot;
    readonly SceneObject freshRoot;
    /// <summary>
    /// Each entry uses the simple name of the class that declares the field, so an inherited field
    /// is listed under its base class.
    /// </summary>
    readonly HashSet<string> ignored;
    readonly List<string> differences = new();
    /// <summary>
    /// Pairs whose fields have been or are being compared. Without it, two objects that refer to
    /// each other would recurse without end.
    /// </summary>
    readonly HashSet<(object, object)> visited = new(new PairComparer());

    FreshCopyComparison(SceneObject reused, SceneObject fresh, string[] ignored)
    {
        reusedRoot = reused;
        freshRoot = fresh;
        this.ignored = ignored.ToHashSet();
    }

    public static List<string> Differences(SceneObject reused, SceneObject fresh, params string[] ignoredFields)
    {
        var comparison = new FreshCopyComparison(reused, fresh, ignoredFields);
        comparison.CompareObjects(reused, fresh, fresh.Name);
        return comparison.differences;
    }

    void CompareObjects(SceneObject reused, SceneObject fresh, string path)
    {
        Expect(path, "name", reused.Name, fresh.Name);
        Expect(path, "active", reused.ActiveSelf, fresh.ActiveSelf);
        Expect(path, "tag", reused.Tag, fresh.Tag);
        Expect(path, "layer", reused.Layer, fresh.Layer);
        // Only the two starting objects skip this; a child that sits elsewhere under its parent is
        // a difference.
        if (reused != reusedRoot)
        {
            Expect(path, "local position", reused.Placement.LocalPosition, fresh.Placement.LocalPosition);
            Expect(path, "local rotation", reused.Placement.LocalRotation, fresh.Placement.LocalRotation);
            Expect(path, "local scale", reused.Placement.LocalScale, fresh.Placement.LocalScale);
        }
        var reusedComponents = reused.Components.ToList();
        var freshComponents = fresh.Components.ToList();
        // Components are paired by index below, so their type names must agree in number and
        // order. On a mismatch this one line is reported and the object's children are not
        // visited.
        if (!Expect(path, "components", string.Join(",", reusedComponents.Select(c => c.GetType().Name)), string.Join(",", freshComponents.Select(c => c.GetType().Name))))
            return;
        for (int i = 0; i < freshComponents.Count; i++)
            CompareComponents(reusedComponents[i], freshComponents[i], $"{path}/{freshComponents[i].GetType().Name}");
        var reusedChildren = reused.Children.ToList();
        var freshChildren = fresh.Children.ToList();
        // Children are paired by position, not by name; a child that changed places shows up as
        // name differences one level down.
        if (!Expect(path, "children", reusedChildren.Count, freshChildren.Count))
            return;
        for (int i = 0; i < freshChildren.Count; i++)
            CompareObjects(reusedChildren[i], freshChildren[i], $"{path}/{freshChildren[i].Name}");
    }

    void CompareComponents(Component reused, Component fresh, string path)
    {
        Expect(path, "enabled", reused.Enabled, fresh.Enabled);
        Expect(path, "live", reused.IsActiveAndEnabled, fresh.IsActiveAndEnabled);
        // Stops below Component, so the base class's own fields are not read; the two properties
        // above stand for its state.
        CompareFields(reused, fresh, path, typeof(Component));
    }

    void CompareFields(object reused, object fresh, string path, Type? stopAt)
    {
        // Reflection on a derived type does not return the private fields of its base classes, so
        // each level is asked for its own.
        for (var type = fresh.GetType(); type is not null && type != stopAt && type != typeof(object); type = type.BaseType)
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // An auto-property's backing field is named like <Health>k__BackingField; the text
                // between the brackets, Health, is what the ignored names and the paths use.
                var name = field.Name.StartsWith('<') ? field.Name[1..field.Name.IndexOf('>')] : field.Name;
                if (!ignored.Contains($"{type.Name}.{name}"))
                    CompareValues(field.GetValue(reused), field.GetValue(fresh), $"{path}.{name}");
            }
    }

    void CompareValues(object? reused, object? fresh, string path)
    {
        // Compares only whether each side is null: two nulls or one shared object pass, while a
        // null on the reused side alone is reported as True against False.
        if (reused is null || fresh is null || ReferenceEquals(reused, fresh))
        {
            Expect(path, "value", reused is null, fresh is null);
            return;
        }
        // The casts and the field reads below rely on both sides having the same type.
        if (!Expect(path, "type", reused.GetType(), fresh.GetType()))
            return;
        switch (fresh)
        {
            // Each tree has its own objects, so a reference is judged by where it points, not
            // followed. The walk over the tree compares the target itself.
            case SceneObject or Component or Placement:
                var reusedPlace = PlaceOf(reused, reusedRoot);
                var freshPlace = PlaceOf(fresh, freshRoot);
                if (reusedPlace is null || freshPlace is null)
                    differences.Add($"{path}: points outside its tree, at different objects");
                else
                    Expect(path, "place in the tree", reusedPlace, freshPlace);
                return;
            case string or ValueType:
                Expect(path, "value", reused, fresh);
                return;
            // Only the method is compared, since a handler bound to a component has a different
            // target in each copy.
            case Delegate:
                Expect(path, "method", ((Delegate)reused).Method, ((Delegate)fresh).Method);
                return;
            // Covers arrays as well as lists. Elements go back through CompareValues, so
            // references into the tree held in a list are also compared by place.
            case IList list:
                var reusedList = (IList)reused;
                if (Expect(path, "length", reusedList.Count, list.Count))
                    for (int i = 0; i < list.Count; i++)
                        CompareValues(reusedList[i], list[i], $"{path}[{i}]");
                return;
        }
        // Only types from the engine's and the game's assemblies are opened up. A Dictionary, for
        // example, has passed once its type matched.
        bool ours = fresh.GetType().Assembly == typeof(Stage).Assembly || fresh.GetType().Assembly == typeof(BotSystem).Assembly;
        if (ours && visited.Add((reused, fresh)))
            CompareFields(reused, fresh, path, null);
    }

    /// <summary>
    /// Climbs from the target's owner to the root, noting the child index at each level, then
    /// reverses them. The third component, a Button, on the first child of the root's second child
    /// gives "/1/0:Button#2"; the root object itself gives "/". Null means the climb never met the
    /// root.
    /// </summary>
    static string? PlaceOf(object target, SceneObject root)
    {
        var owner = target switch
        {
            SceneObject o => o,
            Component c => c.Owner,
            Placement p => p.Owner,
            _ => null,
        };
        var steps = new List<string>();
        for (var at = owner; at is not null; at = at.Parent)
        {
            if (at == root)
            {
                steps.Reverse();
                var what = target is Component c ? $":{c.GetType().Name}#{c.Owner.Components.ToList().IndexOf(c)}" : target is Placement ? ":placement" : "";
                return "/" + string.Join("/", steps) + what;
            }
            steps.Add(at.Parent is { } parent ? parent.Children.ToList().IndexOf(at).ToString() : at.Name);
        }
        return null;
    }

    bool Expect<T>(string path, string what, T reused, T fresh)
    {
        if (EqualityComparer<T>.Default.Equals(reused, fresh))
            return true;
        differences.Add($"{path}: {what} is {reused} on the reused copy, {fresh} on a fresh one");
        return false;
    }

    /// <summary>
    /// Compares by identity, so two distinct objects that call themselves equal are still both
    /// visited; the hash ignores overridden GetHashCode for the same reason.
    /// </summary>
    sealed class PairComparer : IEqualityComparer<(object, object)>
    {
        public bool Equals((object, object) a, (object, object) b) => ReferenceEquals(a.Item1, b.Item1) && ReferenceEquals(a.Item2, b.Item2);

        public int GetHashCode((object, object) pair) => HashCode.Combine(
            System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(pair.Item1),
            System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(pair.Item2));
    }
}
