using Kivo.Engine.Core;
using Kivo.Engine.Rendering;
using Kivo.Engine.Screen;

namespace Kivo.Game.Ui;

/// <summary>Ticks round the crosshair that light up when a shot lands: white for a hit, red for a kill, fading out.</summary>
public sealed class HitMarker : Component
{
    public SpriteWidget[] ticks = [];
    public float showSeconds = 0.25f;
    public Colour hitColour = Colour.White;
    public Colour killColour = new(1f, 0.25f, 0.2f);

    float left;

    public void Show(bool killed)
    {
        left = showSeconds;
        foreach (var tick in ticks)
            tick.Colour = killed ? killColour : hitColour;
        Fade();
    }

    protected override void BeforeFirstFrame() => Fade();

    protected override void EveryFrame()
    {
        if (left <= 0f)
            return;
        left -= Clock.FrameTime;
        Fade();
    }

    void Fade()
    {
        float alpha = Math.Clamp(left / showSeconds, 0f, 1f);
        foreach (var tick in ticks)
            tick.Alpha = alpha;
    }
}
