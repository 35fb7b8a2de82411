/*
 * Checks that KeyMap.All pairs each engine key but None with its own window key; comparing sorted
 * lists catches missing keys and repeats alike.
 */
using Kivo.Desktop.Input;
using Kivo.Engine.Input;

namespace Kivo.Desktop.Tests.Window;

public class KeyMapTests
{
    [Fact]
    public void Every_engine_key_has_exactly_one_distinct_window_key()
    {
        var mapped = KeyMap.All.Select(m => m.Key).ToArray();
        var expected = Enum.GetValues<Key>().Where(k => k != Key.None);

        Assert.Equal(expected.Order(), mapped.Order());
        Assert.Equal(mapped.Length, KeyMap.All.Select(m => m.Raylib).Distinct().Count());
    }
}
