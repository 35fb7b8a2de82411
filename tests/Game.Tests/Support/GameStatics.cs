using System.Reflection;
using System.Runtime.CompilerServices;
using Kivo.Game.Ads;

namespace Kivo.Game.Tests.Support;

/// <summary>Puts every static field of the game back to the value it had when first seen, so tests start clean.</summary>
public static class GameStatics
{
    static readonly (FieldInfo Field, object? Value)[] initial = typeof(AdsSetup).Assembly.GetTypes()
        .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)) && !t.IsGenericTypeDefinition)
        .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
        .Where(f => !f.IsInitOnly && !f.IsLiteral)
        .Select(f => (f, f.GetValue(null)))
        .ToArray();

    public static void Reset()
    {
        foreach (var (field, value) in initial)
            field.SetValue(null, value);
    }
}
