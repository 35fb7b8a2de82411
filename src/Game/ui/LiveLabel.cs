using Kivo.Engine.Core;
using Kivo.Engine.Screen;

namespace Kivo.Game.Ui;

/// <summary>Keeps a label showing a value that can change at any time (a setting, a binding), read every frame.</summary>
public sealed class LiveLabel : Component
{
    public TextLabel? label;
    public Func<string>? text;

    protected override void OnEnabled() => Show();

    protected override void AfterFrame() => Show();

    void Show()
    {
        if (label is not null && text is not null)
            label.Text = text();
    }
}
