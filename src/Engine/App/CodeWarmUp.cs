using System.Reflection;
using System.Runtime.CompilerServices;

namespace Kivo.Engine.App;

/// <summary>
/// Compiles the methods of the given assemblies on background threads, so code met for the first time in
/// play (a match starting, the first shot) does not stall a frame on the JIT. Code compiled ahead of time only
/// gets bound. Runs no game code: constructors of types and static fields stay untouched. Once per process.
/// </summary>
public static class CodeWarmUp
{
    static int started;

    /// <summary>Starts the warm-up unless it already ran in this process; returns the thread, or null.</summary>
    public static Thread? Start(params Assembly[] assemblies)
    {
        if (Interlocked.Exchange(ref started, 1) == 1)
            return null;
        return Begin(() => Prepare(assemblies));
    }

    static Thread Begin(ThreadStart work)
    {
        var thread = new Thread(work) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "code warm-up" };
        thread.Start();
        return thread;
    }

    /// <summary>Threads that share the collections' compiling, beside the one that binds the rest.</summary>
    static int CollectionThreads => Math.Clamp(Environment.ProcessorCount - 2, 1, 4);

    const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;

    static void Prepare(Assembly[] assemblies)
    {
        var types = assemblies.SelectMany(LoadableTypes).Where(type => !type.ContainsGenericParameters).ToList();
        // Collections of the game's own value types (lists of tuples, dictionaries keyed by enums) have no code
        // compiled ahead of time: it is made for each such type at its first use. They are most of the warm-up's
        // work, so several threads share them, and a match started soon after launch finds them ready.
        var methods = types.ConvertAll(type => type.GetMethods(Declared));
        var generics = new HashSet<Type>();
        for (int i = 0; i < types.Count; i++)
            NoteGenerics(types[i], methods[i], generics);
        var ordered = generics.ToArray();
        int threads = CollectionThreads;
        for (int share = 0; share < threads; share++)
        {
            int first = share;
            Begin(() =>
            {
                for (int i = first; i < ordered.Length; i += threads)
                    PrepareMembers(ordered[i], ordered[i].GetMethods(Declared));
            });
        }
        for (int i = 0; i < types.Count; i++)
            PrepareMembers(types[i], methods[i]);
    }

    static void PrepareMembers(Type type, MethodInfo[] methods)
    {
        foreach (var method in methods)
            Prepare(method);
        foreach (var constructor in type.GetConstructors(Declared))
            if (!constructor.IsStatic)
                Prepare(constructor);
    }

    /// <summary>The closed generic types a type's fields and method locals use, with those their methods return.</summary>
    static void NoteGenerics(Type type, MethodInfo[] methods, HashSet<Type> generics)
    {
        foreach (var field in type.GetFields(Declared))
            Note(field.FieldType, generics);
        foreach (var method in methods)
        {
            if (method.ContainsGenericParameters)
                continue;
            IList<LocalVariableInfo>? locals;
            try
            {
                locals = method.GetMethodBody()?.LocalVariables;
            }
            catch (Exception e) when (e is TypeLoadException or FileNotFoundException or BadImageFormatException)
            {
                continue;
            }
            if (locals is not null)
                foreach (var local in locals)
                    Note(local.LocalType, generics);
        }
    }

    static void Note(Type type, HashSet<Type> generics)
    {
        if (!type.IsConstructedGenericType || type.ContainsGenericParameters || !generics.Add(type))
            return;
        foreach (var method in type.GetMethods(Declared))
            if (method.ReturnType.IsConstructedGenericType && !method.ReturnType.ContainsGenericParameters)
                generics.Add(method.ReturnType);
        foreach (var nested in type.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic))
            if (nested.ContainsGenericParameters && nested.GetGenericArguments().Length == type.GetGenericArguments().Length)
                TryAdd(nested, type.GetGenericArguments(), generics);
    }

    static void TryAdd(Type open, Type[] arguments, HashSet<Type> generics)
    {
        try
        {
            generics.Add(open.MakeGenericType(arguments));
        }
        catch (ArgumentException)
        {
            // Constraints that these arguments do not meet: the type is never made with them.
        }
    }

    static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }

    static void Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || (method.Attributes & MethodAttributes.PinvokeImpl) != 0
            || (method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0)
            return;
        try
        {
            var owner = method.DeclaringType;
            if (owner is { IsConstructedGenericType: true })
                RuntimeHelpers.PrepareMethod(method.MethodHandle, Array.ConvertAll(owner.GetGenericArguments(), t => t.TypeHandle));
            else
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception e) when (e is ArgumentException or TypeLoadException or BadImageFormatException or FileNotFoundException or MissingMethodException or InvalidProgramException or NotSupportedException)
        {
            // A method that cannot be compiled ahead of its first call is simply compiled then.
        }
    }
}
