using Kivo.Engine.Core;
using Kivo.Engine.Logging;
using Kivo.Engine.Screen.Tweening;

/// <summary>
/// Full-screen fades through one static operation: the alpha tweener on the fader's own object fades its
/// full-screen widget, 1 covering the screen and 0 clear.
/// </summary>
public class ScreenFader : Component
{
    public static ScreenFader? Instance;
    public static AlphaTweener? tweenAlphaScript;

    /// <summary>0 to 1 by the middle and back to 0, flat at each key.</summary>
    public static readonly Curve pingPongCurve = new(new CurveKey(0f, 0f), new CurveKey(0.5f, 1f), new CurveKey(1f, 0f));

    /// <summary>A straight line from 0 to 1.</summary>
    public static readonly Curve defaultCurve = new(new CurveKey(0f, 0f, 0f, 1f), new CurveKey(1f, 1f, 1f, 0f));

    // Where a call finding no fader reports it: the log of the last fader made, or the console before any.
    static Log? log;

    protected override void OnCreated()
    {
        Instance = this;
        log = Stage.Log;
        tweenAlphaScript = Get<AlphaTweener>();
    }

    /// <summary>Sets the tweener up for the direction and plays it from its beginning; a duration of -1 keeps the tweener's own.</summary>
    public static void PlayTween(ScreenFaderPlayDirection direction, float duration)
    {
        if (!Instance.IsAlive())
        {
            Report("ScreenFader script not initialized!");
            return;
        }
        if (!tweenAlphaScript.IsAlive())
        {
            Report($"{Instance.Owner.Name}: ScreenFader has no alpha tweener on its object; nothing plays");
            return;
        }
        var tween = tweenAlphaScript;
        if (duration != -1f)
            tween.Duration = duration;
        switch (direction)
        {
            case ScreenFaderPlayDirection.FadeIn:
                SetUp(tween, defaultCurve, 0f, 1f);
                break;
            case ScreenFaderPlayDirection.FadeOut:
                SetUp(tween, defaultCurve, 1f, 0f);
                break;
            case ScreenFaderPlayDirection.FadeOutIn:
                SetUp(tween, pingPongCurve, 1f, 0f);
                break;
            case ScreenFaderPlayDirection.FadeInOut:
                SetUp(tween, pingPongCurve, 0f, 1f);
                break;
        }
        tween.ResetToBeginning();
        tween.PlayForward();
    }

    static void Report(string message)
    {
        if (log is null)
            Console.Error.WriteLine(message);
        else
            log.Error(message);
    }

    static void SetUp(AlphaTweener tween, Curve curve, float from, float to)
    {
        tween.Curve = curve;
        tween.From = from;
        tween.To = to;
    }
}
