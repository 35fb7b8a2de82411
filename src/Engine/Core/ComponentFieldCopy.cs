using System.Collections.Concurrent;
using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Emit;

namespace Kivo.Engine.Core;

/// <summary>Sets fields of <paramref name="to"/> from <paramref name="from"/> or <paramref name="blank"/>, all of one component type.</summary>
internal delegate void FieldCopy(Component from, Component? blank, Component to, FieldRemapper remapper);

/// <summary>One field that compiled field code sets: from the blank instance rather than the source, and through the remapper or as it is.</summary>
internal readonly record struct FieldCopyStep(FieldInfo Field, bool FromBlank, bool Remapped);

/// <summary>
/// Field code made once per component type as a small compiled method: values are moved as they are, without
/// the boxing of reading and writing fields by reflection, readonly fields included, and references go through
/// a remapper. The copier runs one for each component of every copy of a template, at every respawn.
/// </summary>
internal static class ComponentFieldCopy
{
    static readonly ConcurrentDictionary<Type, FieldCopy> copies = new();
    static readonly MethodInfo remap = typeof(FieldRemapper).GetMethod(nameof(FieldRemapper.Remap), BindingFlags.Instance | BindingFlags.NonPublic)!;

    /// <summary>
    /// The copier's field copy of <paramref name="type"/>: every copied field from the source, references other
    /// than strings remapped. It takes no blank.
    /// </summary>
    public static FieldCopy For(Type type) => copies.GetOrAdd(type, static t => Compile(t, CopierPlan(t)));

    /// <summary>
    /// Makes the copy of a type ready to run, compiled with the copies of its collections, so that the first copy of
    /// a template in play does not wait for it.
    /// </summary>
    public static void Prepare(Type type)
    {
        For(type);
        foreach (var field in ComponentTypeInfo.Of(type).CopiedFields)
            TemplateCopier.PrepareCollectionCopy(field.FieldType);
    }

    static ImmutableArray<FieldCopyStep> CopierPlan(Type type) =>
        // Strings and values hold nothing to remap: only references that may point into the tree or at a collection go through it.
        ComponentTypeInfo.Of(type).CopiedFields
            .Select(f => new FieldCopyStep(f, FromBlank: false, Remapped: !f.FieldType.IsValueType && f.FieldType != typeof(string)))
            .ToImmutableArray();

    /// <summary>Compiles a plan for <paramref name="type"/>, already run once so that its first real call does not wait for the compiler.</summary>
    internal static FieldCopy Compile(Type type, IEnumerable<FieldCopyStep> plan)
    {
        var method = new DynamicMethod("Copy" + type.Name, null, [typeof(Component), typeof(Component), typeof(Component), typeof(FieldRemapper)],
            typeof(ComponentFieldCopy).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        var done = il.DefineLabel();
        il.Emit(OpCodes.Ldarg_2);
        il.Emit(OpCodes.Brfalse, done);
        foreach (var (field, fromBlank, remapped) in plan)
        {
            il.Emit(OpCodes.Ldarg_2);
            il.Emit(OpCodes.Castclass, type);
            if (remapped)
                il.Emit(OpCodes.Ldarg_3);
            il.Emit(fromBlank ? OpCodes.Ldarg_1 : OpCodes.Ldarg_0);
            il.Emit(OpCodes.Castclass, type);
            il.Emit(OpCodes.Ldfld, field);
            if (remapped)
            {
                il.Emit(OpCodes.Callvirt, remap);
                il.Emit(OpCodes.Castclass, field.FieldType);
            }
            il.Emit(OpCodes.Stfld, field);
        }
        il.MarkLabel(done);
        il.Emit(OpCodes.Ret);
        var copy = method.CreateDelegate<FieldCopy>();
        // Without a component to write to, the method only gets compiled.
        copy(null!, null, null!, null!);
        return copy;
    }
}
