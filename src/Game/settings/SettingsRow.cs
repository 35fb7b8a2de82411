using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Screen;
using Kivo.Game.Kit;
using Kivo.Game.Ui;

namespace Kivo.Game.Settings;

/// <summary>One line of the settings screen: a name and its value, with arrows that step it or a button that changes it.</summary>
public static class SettingsRow
{
    const float NameWidth = 250f, ArrowSize = 40f, ValueWidth = 190f;

    /// <summary>A name, then "&lt;", the value and "&gt;"; the arrows call <paramref name="step"/> with -1 and +1.</summary>
    public static void Stepper(SceneObject card, float x, float y, string name, Func<string> value, Action<int> step)
    {
        Name(card, x, y, name);
        float left = x + NameWidth + 10f;
        Arrow(card, name, "<", left, y, () => step(-1));
        var label = Widgets.Label(card, name + " Value", "", Vector2.Zero, new Vector2(left + ArrowSize + ValueWidth / 2f + 4f, y + ArrowSize / 2f),
            new Vector2(ValueWidth, ArrowSize), 20f, ShopLook.Style, depth: 1);
        label.Owner.Add<LiveLabel>(l => { l.label = label; l.text = value; });
        Arrow(card, name, ">", left + ArrowSize + ValueWidth + 8f, y, () => step(1));
    }

    /// <summary>A name and one wide button showing <paramref name="value"/>; clicking it calls <paramref name="change"/>.</summary>
    public static void Binding(SceneObject card, float x, float y, string name, Func<string> value, Action change)
    {
        Name(card, x, y, name);
        var button = Widgets.Button(card, name + " Binding", "", Vector2.Zero, new Vector2(x + NameWidth + 10f, y),
            new Vector2(2f * ArrowSize + ValueWidth + 8f, ArrowSize), ShopLook.CardLight, ShopLook.Style, null, depth: 1);
        ClickSound.AddThen(button.Owner, change);
        var caption = button.Owner.FindChild("caption")!.Get<TextLabel>()!;
        caption.Owner.Add<LiveLabel>(l => { l.label = caption; l.text = value; });
    }

    static void Name(SceneObject card, float x, float y, string name) =>
        Widgets.Label(card, name, name, Vector2.Zero, new Vector2(x + NameWidth / 2f, y + ArrowSize / 2f), new Vector2(NameWidth, ArrowSize), 21f,
            ShopLook.Style, TextAlignment.Left, depth: 1);

    static void Arrow(SceneObject card, string name, string caption, float x, float y, Action click) =>
        ClickSound.AddThen(Widgets.Button(card, name + " " + caption, caption, Vector2.Zero, new Vector2(x, y), new Vector2(ArrowSize, ArrowSize),
            ShopLook.CardLight, ShopLook.Style, null, depth: 1).Owner, click);
}
