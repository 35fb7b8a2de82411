using System.Reflection;
using Kivo.Engine.Core;

namespace Kivo.Game.Tests.Support;

/// <summary>Clears the game's static state between tests: every component's static Instance and callback lists.</summary>
public static class GameStatics
{
    public static void Reset()
    {
        const BindingFlags statics = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var type in typeof(AdsManager).Assembly.GetTypes().Where(t => typeof(Component).IsAssignableFrom(t)))
            foreach (var field in type.GetFields(statics).Where(f => !f.IsInitOnly && !f.IsLiteral))
                if (field.Name == "Instance" || typeof(Delegate).IsAssignableFrom(field.FieldType) || typeof(Component).IsAssignableFrom(field.FieldType))
                    field.SetValue(null, null);
        AdsManager.isInit = false;
        AdsManager.canShowInterstitial = true;
    }
}
