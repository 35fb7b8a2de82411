using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace Kivo.Game.Tests.Architecture;

/// <summary>
/// Finds the references that break the layers of one assembly, read from the namespaces under a root:
/// <c>Root.Scenes</c> is the scene catalogue, <c>Root.Scenes.X</c> scene X, <c>Root.Kit</c> the kit, and every other
/// namespace under the root (plus the extra ones given, such as the global namespace) a subsystem. A subsystem uses
/// no scene and not the catalogue, a scene no other scene, and the kit nothing of the assembly outside the kit and
/// nothing outside the engine and the base library. Every type counts what it names anywhere: signatures, attributes, locals and the
/// tokens of its method bodies; nested and compiler-made types count for their outermost type.
/// </summary>
sealed class LayerChecker(string root, Assembly engine, params string[] extraSubsystems)
{
    const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic |
                                  BindingFlags.Instance | BindingFlags.Static;

    static readonly OperandType[] oneByteOperands = new OperandType[256];
    static readonly OperandType[] twoByteOperands = new OperandType[256];
    static readonly string baseLibraryFolder = Path.GetDirectoryName(typeof(object).Assembly.Location)!;

    static LayerChecker()
    {
        foreach (var field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            var code = (OpCode)field.GetValue(null)!;
            var table = code.Size == 1 ? oneByteOperands : twoByteOperands;
            table[(ushort)code.Value & 0xFF] = code.OperandType;
        }
    }

    enum Kind { Subsystem, Catalogue, Scene, Kit }

    readonly record struct Layer(Kind Kind, string Scene = "");

    /// <summary>Method-body tokens that named nothing the runtime could find; each one is a reference not checked.</summary>
    public int Unresolved { get; private set; }

    /// <summary>Every breaking reference as "A (namespace) -> B (namespace)", sorted, each pair once.</summary>
    public List<string> Check(Assembly assembly)
    {
        var found = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var type in assembly.GetTypes())
        {
            var from = Outermost(type);
            if (LayerOf(from, assembly) is not { } fromLayer)
                continue;
            foreach (var used in References(type))
            {
                var to = Outermost(used);
                if (to != from && Breaks(fromLayer, to, assembly))
                    found.Add($"{Describe(from)} -> {Describe(to)}");
            }
        }
        return found.ToList();
    }

    bool Breaks(Layer from, Type to, Assembly assembly)
    {
        var toLayer = LayerOf(to, assembly);
        return from.Kind switch
        {
            Kind.Subsystem => toLayer?.Kind is Kind.Scene or Kind.Catalogue,
            Kind.Scene => toLayer is { Kind: Kind.Scene } scene && scene.Scene != from.Scene,
            Kind.Kit => toLayer is { } layer ? layer.Kind != Kind.Kit : !KitMayUse(to.Assembly, assembly),
            _ => false,
        };
    }

    // The assembly itself holds compiler-made helpers (nullable attributes and the like) that any code may name.
    bool KitMayUse(Assembly used, Assembly checkedAssembly) =>
        used == engine || used == checkedAssembly || Path.GetDirectoryName(used.Location) == baseLibraryFolder;

    Layer? LayerOf(Type type, Assembly assembly)
    {
        if (type.Assembly != assembly || type.IsDefined(typeof(CompilerGeneratedAttribute), false))
            return null;
        var name = type.Namespace ?? "";
        if (name == root + ".Scenes")
            return new Layer(Kind.Catalogue);
        if (name.StartsWith(root + ".Scenes.", StringComparison.Ordinal))
            return new Layer(Kind.Scene, name[(root.Length + ".Scenes.".Length)..].Split('.')[0]);
        if (name == root + ".Kit" || name.StartsWith(root + ".Kit.", StringComparison.Ordinal))
            return new Layer(Kind.Kit);
        if (name == root || name.StartsWith(root + ".", StringComparison.Ordinal) || extraSubsystems.Contains(name))
            return new Layer(Kind.Subsystem);
        return null;
    }

    static Type Outermost(Type type)
    {
        while (type.DeclaringType is { } outer)
            type = outer;
        return type;
    }

    static string Describe(Type type) => $"{type.Name} ({type.Namespace ?? "global"})";

    /// <summary>The named types that one type (not its nested ones) uses, with generic arguments taken apart.</summary>
    HashSet<Type> References(Type type)
    {
        var used = new HashSet<Type>();
        void Add(Type? t) => AddNamed(t, used);

        Add(type.BaseType);
        foreach (var face in type.GetInterfaces())
            Add(face);
        AddAttributes(type.GetCustomAttributesData(), used);
        AddConstraints(type.IsGenericTypeDefinition ? type.GetGenericArguments() : [], used);
        foreach (var field in type.GetFields(Declared))
        {
            Add(field.FieldType);
            AddAttributes(field.GetCustomAttributesData(), used);
        }
        foreach (var property in type.GetProperties(Declared))
        {
            Add(property.PropertyType);
            AddAttributes(property.GetCustomAttributesData(), used);
        }
        foreach (var happening in type.GetEvents(Declared))
        {
            Add(happening.EventHandlerType);
            AddAttributes(happening.GetCustomAttributesData(), used);
        }
        // The constructors asked for with Static include the type initializer.
        foreach (var method in type.GetMethods(Declared).Concat<MethodBase>(type.GetConstructors(Declared)))
        {
            AddSignature(method, used);
            AddAttributes(method.GetCustomAttributesData(), used);
            foreach (var parameter in method.GetParameters())
                AddAttributes(parameter.GetCustomAttributesData(), used);
            if (method is MethodInfo { IsGenericMethodDefinition: true })
                AddConstraints(method.GetGenericArguments(), used);
            AddBody(type, method, used);
        }
        return used;
    }

    void AddBody(Type type, MethodBase method, HashSet<Type> used)
    {
        if (method.GetMethodBody() is not { } body || body.GetILAsByteArray() is not { } il)
            return;
        foreach (var local in body.LocalVariables)
            AddNamed(local.LocalType, used);
        foreach (var clause in body.ExceptionHandlingClauses)
            if (clause.Flags == ExceptionHandlingClauseOptions.Clause)
                AddNamed(clause.CatchType, used);

        var typeArguments = type.IsGenericType ? type.GetGenericArguments() : null;
        var methodArguments = method is MethodInfo { IsGenericMethod: true } ? method.GetGenericArguments() : null;
        for (int at = 0; at < il.Length;)
        {
            var operand = il[at] == 0xFE ? twoByteOperands[il[at + 1]] : oneByteOperands[il[at]];
            at += il[at] == 0xFE ? 2 : 1;
            if (operand is OperandType.InlineType or OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineTok)
            {
                try
                {
                    AddMember(method.Module.ResolveMember(BitConverter.ToInt32(il, at), typeArguments, methodArguments), used);
                }
                catch (Exception failed) when (failed is ArgumentException or TypeLoadException or IOException
                                                   or MissingMemberException or BadImageFormatException)
                {
                    Unresolved++;
                }
            }
            at += operand switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, at),
                _ => 4,
            };
        }
    }

    static void AddMember(MemberInfo? member, HashSet<Type> used)
    {
        switch (member)
        {
            case Type type:
                AddNamed(type, used);
                break;
            case FieldInfo field:
                AddNamed(field.DeclaringType, used);
                AddNamed(field.FieldType, used);
                break;
            case MethodBase method:
                AddNamed(method.DeclaringType, used);
                AddSignature(method, used);
                if (method is MethodInfo { IsGenericMethod: true })
                    foreach (var argument in method.GetGenericArguments())
                        AddNamed(argument, used);
                break;
        }
    }

    static void AddSignature(MethodBase method, HashSet<Type> used)
    {
        if (method is MethodInfo info)
            AddNamed(info.ReturnType, used);
        foreach (var parameter in method.GetParameters())
            AddNamed(parameter.ParameterType, used);
    }

    static void AddConstraints(Type[] parameters, HashSet<Type> used)
    {
        foreach (var parameter in parameters)
            foreach (var constraint in parameter.GetGenericParameterConstraints())
                AddNamed(constraint, used);
    }

    static void AddAttributes(IEnumerable<CustomAttributeData> attributes, HashSet<Type> used)
    {
        foreach (var attribute in attributes)
        {
            AddNamed(attribute.AttributeType, used);
            foreach (var argument in attribute.ConstructorArguments.Concat(attribute.NamedArguments.Select(n => n.TypedValue)))
                AddNamed(argument.Value as Type, used);
        }
    }

    /// <summary>Adds a type by the types it is made of: the element of an array, pointer or by-ref, a generic's arguments.</summary>
    static void AddNamed(Type? type, HashSet<Type> used)
    {
        if (type is null || type.IsGenericParameter)
            return;
        if (type.HasElementType)
            AddNamed(type.GetElementType(), used);
        else if (type.IsGenericType && !type.IsGenericTypeDefinition)
        {
            AddNamed(type.GetGenericTypeDefinition(), used);
            foreach (var argument in type.GetGenericArguments())
                AddNamed(argument, used);
        }
        else if (type.IsFunctionPointer)
        {
            AddNamed(type.GetFunctionPointerReturnType(), used);
            foreach (var parameter in type.GetFunctionPointerParameterTypes())
                AddNamed(parameter, used);
        }
        else
            used.Add(type);
    }
}
