/// <summary>Which way a screen fade plays; alpha 1 is the fader covering the screen.</summary>
public enum ScreenFaderPlayDirection
{
    FadeIn = 0,
    FadeOut = 1,
    FadeOutIn = 2,
    FadeInOut = 3,
}
