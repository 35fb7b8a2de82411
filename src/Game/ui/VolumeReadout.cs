using Kivo.Engine.Core;
using Kivo.Engine.Screen;

namespace Kivo.Game.Ui;

/// <summary>Shows the master volume, or that sound is off, on its label whenever the preference changes.</summary>
public sealed class VolumeReadout : Component
{
    public TextLabel? label;

    protected override void OnEnabled()
    {
        Stage.Audio.Preferences.Changed += Show;
        Show();
    }

    protected override void OnDisabled() => Stage.Audio.Preferences.Changed -= Show;

    void Show()
    {
        if (label is null)
            return;
        var preferences = Stage.Audio.Preferences;
        label.Text = preferences.Mute ? "Sound off" : $"Sound {(int)MathF.Round(preferences.Volume * 100f)}%";
    }
}
