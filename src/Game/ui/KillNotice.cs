/*
 * Compares the match score with the previous frame's and shows any gain on a label. A gain
 * restarts a countdown, from which Fade derives both opacity and height. The label's offset is
 * recorded before the first Fade, since the rise is measured from it.
 */
using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Screen;

namespace Kivo.Game.Ui;

/// <summary>
/// A notice under the crosshair whenever the match score rises: "KILL +30", rising and fading. Kills close
/// together add up in one notice.
/// </summary>
public sealed class KillNotice : Component
{
    public TextLabel? label;
    public float showSeconds = 1.2f;
    public float rise = 30f;

    int lastScore;
    int shownPoints;
    float left;
    Vector2 restingOffset;

    protected override void BeforeFirstFrame()
    {
        if (label is not null)
            restingOffset = label.Offset;
        Fade();
    }

    protected override void EveryFrame()
    {
        if (!LabGame.Instance.IsAlive() || label is null)
            return;
        int score = LabGame.Instance.gameScore;
        if (score > lastScore)
        {
            // Points join a notice still showing: 30, then 30 more within 1.2 s, reads +60.
            shownPoints = left > 0f ? shownPoints + score - lastScore : score - lastScore;
            label.Text = $"KILL +{shownPoints}";
            left = showSeconds;
        }
        // Stored on a drop too, so the next gain counts from the lower score.
        lastScore = score;
        if (left > 0f)
            left -= Clock.FrameTime;
        Fade();
    }

    void Fade()
    {
        if (label is null)
            return;
        float shown = Math.Clamp(left / showSeconds, 0f, 1f);
        // Stays opaque until a third of the time is left (0.4 s of 1.2), then fades.
        label.Alpha = MathF.Min(1f, shown * 3f);
        label.Offset = restingOffset - new Vector2(0f, (1f - shown) * rise);
    }
}
