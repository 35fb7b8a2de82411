/*
 * Feeds one PadPresence a run of frames and checks that it returns a line only when availability
 * changes.
 */
using Kivo.Desktop.Input;

namespace Kivo.Desktop.Tests.Input;

public sealed class PadPresenceTests
{
    [Fact]
    public void A_pad_is_named_once_when_it_comes_and_once_when_it_goes()
    {
        var presence = new PadPresence();
        // The padded name must come out trimmed, the disconnect line must use the remembered name
        // because that frame's is null, and an empty name still gets a line.
        var frames = new (bool Available, string? Name)[]
        {
            (false, null), (true, " Xbox Wireless Controller "), (true, "Xbox Wireless Controller"), (false, null), (false, null), (true, ""),
        };

        var lines = frames.Select(f => presence.Seen(f.Available, () => f.Name)).ToArray();

        Assert.Equal(new string?[] { null, "game pad connected: Xbox Wireless Controller", null, "game pad disconnected: Xbox Wireless Controller", null,
            "game pad connected: an unnamed pad" }, lines);
    }
}
