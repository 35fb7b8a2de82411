/*
 * Derives each key and value from its index alone, so the killed writer and the checking test
 * agree without exchanging data.
 */
using Kivo.Engine.Settings;

namespace Kivo.Engine.Tests.KillProbe;

/// <summary>The values the probe writes, shared with the test that checks them after the kill.</summary>
public static class ProbeValues
{
    public const string Written = "written";

    public static string IntKey(int i) => $"int/{i}";
    public static string FloatKey(int i) => $"float '{i}'";
    /// <summary>
    /// The quote and SQL would break a statement that had the key pasted into its text.
    /// </summary>
    public static string TextKey(int i) => $"text\"; DROP TABLE settings; --{i}";

    /// <summary>
    /// Covers both signs: 126 gives -2206, 127 gives 5713.
    /// </summary>
    public static int Int(int i) => i * 7919 - 1_000_000;
    public static float Float(int i) => i / 3f - 50f;
    public static string Text(int i) => $"wert {i} \u00e9\u4e2d 'quoted'";

    public static void WriteAll(SettingsStore store, int count)
    {
        for (var i = 0; i < count; i++)
        {
            store.SetInt(IntKey(i), Int(i));
            store.SetFloat(FloatKey(i), Float(i));
            store.SetText(TextKey(i), Text(i));
        }
    }
}
