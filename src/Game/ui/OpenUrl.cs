using Kivo.Engine.Core;
using Kivo.Game.Ui;

/// <summary>A button that opens a configured web address with the desktop's opener; hidden when it is not available here.</summary>
public class OpenUrl : Component
{
    public string andoidURL = "";
    public bool android = true;

    protected override void BeforeFirstFrame()
    {
        if (!android)
            Owner.SetActive(false);
    }

    public void OnClick() => ScreenNotice.OpenLink(Stage, andoidURL);
}
