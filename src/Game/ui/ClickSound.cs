using Kivo.Engine.Core;

/// <summary>Plays the button click through the scene's sound player when its button is clicked.</summary>
public sealed class ClickSound : Component
{
    public string clipName = "ButtonClick";

    public void OnClick()
    {
        if (SoundPlayer.Instance.IsAlive())
            SoundPlayer.Instance.PlaySound(clipName);
    }
}
