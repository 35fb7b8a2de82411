using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace Kivo.Engine.Core;

/// <summary>
/// Copies the copied fields of one component type onto a fresh instance, made once per type as a small
/// compiled method: values are moved as they are, without the boxing of reading and writing fields by
/// reflection, and references go through the copier to be remapped. Each copy of a template runs them all,
/// at every respawn.
/// </summary>
internal static class ComponentFieldCopy
{
    static readonly ConcurrentDictionary<Type, Action<Component, Component, TemplateCopier>> copies = new();
    static readonly MethodInfo remap = typeof(TemplateCopier).GetMethod(nameof(TemplateCopier.Remap), BindingFlags.Instance | BindingFlags.NonPublic)!;

    /// <summary>Copies from the first component to the second, both of <paramref name="type"/>.</summary>
    public static Action<Component, Component, TemplateCopier> For(Type type) =>
        copies.GetOrAdd(type, static t => Compile(t));

    /// <summary>
    /// Makes the copy of a type ready to run, compiled with the copies of its collections, so that the first copy of
    /// a template in play does not wait for it.
    /// </summary>
    public static void Prepare(Type type)
    {
        // Without a copy to write to, the method only gets compiled.
        For(type)(null!, null!, null!);
        foreach (var field in ComponentTypeInfo.Of(type).CopiedFields)
            TemplateCopier.PrepareCollectionCopy(field.FieldType);
    }

    static Action<Component, Component, TemplateCopier> Compile(Type type)
    {
        var method = new DynamicMethod("Copy" + type.Name, null, [typeof(Component), typeof(Component), typeof(TemplateCopier)],
            typeof(ComponentFieldCopy).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        var done = il.DefineLabel();
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Brfalse, done);
        foreach (var field in ComponentTypeInfo.Of(type).CopiedFields)
        {
            // Strings and values hold nothing to remap: only references that may point into the tree or at a collection go through it.
            bool remapped = !field.FieldType.IsValueType && field.FieldType != typeof(string);
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Castclass, type);
            if (remapped)
                il.Emit(OpCodes.Ldarg_2);
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Castclass, type);
            il.Emit(OpCodes.Ldfld, field);
            if (remapped)
            {
                il.Emit(OpCodes.Call, remap);
                il.Emit(OpCodes.Castclass, field.FieldType);
            }
            il.Emit(OpCodes.Stfld, field);
        }
        il.MarkLabel(done);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<Component, Component, TemplateCopier>>();
    }
}
