using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Rendering;
using Kivo.Engine.Screen;
using Kivo.Game.Kit;
using Kivo.Game.Ui;

namespace Kivo.Game.Scenes.Menu;

/// <summary>The menu's links: the project page and the community channel, opened with the desktop's opener.</summary>
public static class MenuLinks
{
    public const string RowName = "Links";
    const float ButtonWidth = 136f;
    const float Gap = 10f;
    static readonly Vector2 ButtonSize = new(ButtonWidth, 44f);

    /// <summary>The row's width, for whoever places it.</summary>
    public const float Width = ButtonWidth * 2f + Gap * 3f;
    static readonly Colour LinkColour = new(0.2f, 0.26f, 0.4f, 0.95f);

    /// <summary>
    /// A row of the two links whose corner <paramref name="anchor"/> hangs from the same point of
    /// <paramref name="parent"/>; a link without an address is hidden.
    /// </summary>
    public static SceneObject Build(SceneObject parent, LinkAddresses addresses, Vector2 anchor, Vector2 offset)
    {
        var row = parent.Stage.CreateObject(RowName, parent);
        row.Add<SpriteWidget>(w =>
        {
            w.Anchor = anchor;
            w.Pivot = anchor;
            w.Offset = offset;
            w.Size = new Vector2(Width, ButtonSize.Y + Gap);
            w.Colour = Colour.Clear;
        });
        float step = ButtonSize.X / 2f + Gap / 2f;
        Link(row, "Project page", addresses.ProjectPage, new Vector2(-step, 0f));
        Link(row, "Community", addresses.CommunityChannel, new Vector2(step, 0f));
        return row;
    }

    static void Link(SceneObject row, string caption, string? address, Vector2 offset)
    {
        var button = Widgets.Button(row, caption, caption, new Vector2(0.5f, 0.5f), offset, ButtonSize, LinkColour, ShopLook.Style, null, depth: 3).Owner;
        button.Add<OpenUrl>(u =>
        {
            u.andoidURL = address ?? "";
            u.android = !string.IsNullOrWhiteSpace(address);
        });
        button.Add<ClickSound>();
        MenuBackLight.AddTo(button, depth: 2, rim: 4f);
    }
}
