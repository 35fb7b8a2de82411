using Kivo.Engine.Core;
using Kivo.Game.Kit;

namespace Kivo.Game.Ui;

/// <summary>Plays the button click through the scene's sound player when its button is clicked.</summary>
public sealed class ClickSound : Component
{
    public string clipName = "ButtonClick";

    /// <summary>
    /// Gives <paramref name="button"/> its click sound and then <paramref name="click"/>, in that order: the sound
    /// plays before the action runs, and so under the settings the action may change (a mute, a volume).
    /// </summary>
    public static void AddThen(SceneObject button, Action click)
    {
        button.Add<ClickSound>();
        button.Add<ClickAction>(c => c.click = click);
    }

    public void OnClick()
    {
        if (SoundPlayer.Instance.IsAlive())
            SoundPlayer.Instance.PlaySound(clipName);
    }
}
