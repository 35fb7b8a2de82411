using System.Reflection;
using System.Runtime.CompilerServices;

namespace Kivo.Engine.App;

/// <summary>
/// Compiles the methods of the given assemblies on a background thread, so code met for the first time in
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
        var thread = new Thread(() => Prepare(assemblies)) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "code warm-up" };
        thread.Start();
        return thread;
    }

    static void Prepare(Assembly[] assemblies)
    {
        const BindingFlags declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;
        foreach (var assembly in assemblies)
            foreach (var type in LoadableTypes(assembly))
            {
                if (type.ContainsGenericParameters)
                    continue;
                foreach (var method in type.GetMethods(declared))
                    Prepare(method);
                foreach (var constructor in type.GetConstructors(declared))
                    if (!constructor.IsStatic)
                        Prepare(constructor);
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
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception e) when (e is ArgumentException or TypeLoadException or BadImageFormatException or FileNotFoundException or MissingMethodException or InvalidProgramException)
        {
            // A method that cannot be compiled ahead of its first call is simply compiled then.
        }
    }
}
