using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Rendering;
using Kivo.Engine.Screen;

/// <summary>The menu's links: the project page and the community channel, opened with the desktop's opener.</summary>
public static class MenuLinks
{
    public const string RowName = "Links";
    static readonly Vector2 ButtonSize = new(150f, 44f);
    const float Gap = 14f;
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
            w.Size = new Vector2(ButtonSize.X * 2f + Gap * 3f, ButtonSize.Y + Gap);
            w.Colour = Colour.Clear;
        });
        float step = ButtonSize.X / 2f + Gap / 2f;
        Link(row, "Project page", addresses.ProjectPage, new Vector2(-step, 0f));
        Link(row, "Community", addresses.CommunityChannel, new Vector2(step, 0f));
        return row;
    }

    static void Link(SceneObject row, string caption, string? address, Vector2 offset)
    {
        var button = EconomyUi.TextButton(row, caption, caption, new Vector2(0.5f, 0.5f), offset, ButtonSize, LinkColour, null, depth: 3).Owner;
        button.Add<OpenUrl>(u =>
        {
            u.andoidURL = address ?? "";
            u.android = !string.IsNullOrWhiteSpace(address);
        });
        button.Add<ClickSound>();
        MenuBackLight.AddTo(button, depth: 2, rim: 4f);
    }
}
