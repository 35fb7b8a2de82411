using System.Collections;
using System.Collections.Concurrent;
using System.Collections.Immutable;
using System.Reflection;

namespace Kivo.Engine.Core;

/// <summary>What the engine learns once per component type by reflection: which callbacks it overrides, its
/// operations by name, and the fields a copy carries over.</summary>
internal sealed class ComponentTypeInfo
{
    const BindingFlags InstanceAny = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    static readonly ConcurrentDictionary<Type, ComponentTypeInfo> cache = new();
    static readonly string[] callbackNames = typeof(Component)
        .GetMethods(InstanceAny | BindingFlags.DeclaredOnly)
        .Where(m => m.IsVirtual && m.IsFamilyOrAssembly && m.DeclaringType == typeof(Component))
        .Select(m => m.Name)
        .ToArray();

    readonly ConcurrentDictionary<string, MethodInfo?> operations = new();
    readonly Type type;

    ComponentTypeInfo(Type type)
    {
        this.type = type;
        OverriddenCallbacks = callbackNames
            .Where(name => type.GetMethods(InstanceAny).Any(m => m.Name == name && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component)))
            .ToImmutableArray();
        HearsContacts = OverriddenCallbacks.Contains(nameof(Component.OnCollisionBegan));
        HearsAnimator = OverriddenCallbacks.Contains(nameof(Component.OnAnimatorMoved));
        OwnFields = TypeChain(type)
            .SelectMany(t => t.GetFields(InstanceAny | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral)
            .ToImmutableArray();
        CopiedFields = OwnFields.Where(f => f.GetCustomAttribute<NotCopiedAttribute>() is null).ToImmutableArray();
    }

    public static ComponentTypeInfo Of(Type type) => cache.GetOrAdd(type, t => new ComponentTypeInfo(t));

    // Immutable arrays: walked at every creation and destroy, without an enumerator to allocate.
    public ImmutableArray<string> OverriddenCallbacks { get; }

    /// <summary>Whether the type handles contacts that begin.</summary>
    public bool HearsContacts { get; }

    /// <summary>Whether the type handles its object's animator having stepped.</summary>
    public bool HearsAnimator { get; }

    /// <summary>The instance fields the type and its bases below <see cref="Component"/> declare, its own first.</summary>
    public ImmutableArray<FieldInfo> OwnFields { get; }

    public ImmutableArray<FieldInfo> CopiedFields { get; }

    /// <summary>An instance operation with no parameters, returning nothing or a routine's steps.</summary>
    public MethodInfo? Operation(string name) => operations.GetOrAdd(name, static (n, type) =>
        TypeChain(type)
            .Select(t => t.GetMethod(n, InstanceAny | BindingFlags.DeclaredOnly, Type.EmptyTypes))
            .FirstOrDefault(m => m is not null && (m.ReturnType == typeof(void) || m.ReturnType == typeof(IEnumerator))), type);

    /// <summary>Calls an operation found by <see cref="Operation"/>; what it throws comes out as thrown, not wrapped.</summary>
    public static object? Invoke(MethodInfo operation, Component target) =>
        operation.Invoke(target, BindingFlags.DoNotWrapExceptions, binder: null, parameters: null, culture: null);

    static IEnumerable<Type> TypeChain(Type type)
    {
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
            yield return t;
    }
}
