using Kivo.Engine.Core;
using Kivo.Game.Kit;

namespace Kivo.Game.Economy;

/// <summary>
/// The local date and time of the device, one per stage. Timed rewards read it instead of the system clock,
/// so tests and scripted runs can set the moment.
/// </summary>
public sealed class WallClock
{
    static readonly StageSlot<WallClock> clocks = new(static _ => new WallClock());

    /// <summary>Where "now" comes from; the system clock unless replaced.</summary>
    public Func<DateTime> Source { get; set; } = static () => DateTime.Now;

    /// <summary>Now, as a local date-time.</summary>
    public DateTime Now
    {
        get
        {
            var now = Source();
            return now.Kind switch
            {
                DateTimeKind.Utc => now.ToLocalTime(),
                DateTimeKind.Unspecified => DateTime.SpecifyKind(now, DateTimeKind.Local),
                _ => now,
            };
        }
    }

    public static WallClock Of(Stage stage) => clocks.Of(stage);
}
