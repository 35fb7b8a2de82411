using Kivo.Engine.Core;
using Kivo.Engine.Screen;

namespace Kivo.Game.Ui;

/// <summary>
/// Covers the screen with the fader while a scene loads and uncovers it once the new scene is in. It holds the
/// scene swap until the screen is covered, so the old scene never pops into the new one in plain sight.
/// </summary>
public sealed class FadeAroundLoads : Component
{
    public float fadeSeconds = 0.35f;

    bool covering;
    Func<bool>? hold;

    protected override void OnCreated()
    {
        hold = HoldsSwap;
        Stage.Scenes.HoldSwap = hold;
    }

    protected override void OnDestroyed()
    {
        if (Stage.Scenes.HoldSwap == hold)
            Stage.Scenes.HoldSwap = null;
    }

    protected override void EveryFrame()
    {
        bool loading = Stage.Scenes.IsLoading;
        if (loading && !covering)
        {
            covering = true;
            // A screen that is covered already (the game's start) stays covered instead of flashing clear.
            if (Cover is not { Alpha: >= 1f })
                ScreenFader.PlayTween(ScreenFaderPlayDirection.FadeIn, fadeSeconds);
        }
        else if (!loading && covering)
        {
            covering = false;
            ScreenFader.PlayTween(ScreenFaderPlayDirection.FadeOut, fadeSeconds);
        }
    }

    static Widget? Cover => ScreenFader.tweenAlphaScript.IsAlive() ? ScreenFader.tweenAlphaScript.Owner.Get<Widget>() : null;

    /// <summary>Until this has begun covering, and while the cover still plays; never without a fader.</summary>
    bool HoldsSwap() =>
        IsActiveAndEnabled && ScreenFader.Instance.IsAlive() && ScreenFader.tweenAlphaScript.IsAlive() &&
        (!covering || (ScreenFader.tweenAlphaScript.Enabled && Cover is not { Alpha: >= 1f }));
}
