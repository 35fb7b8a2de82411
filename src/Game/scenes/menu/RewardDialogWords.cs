/*
 * Picks the dialog's hint, button caption and button colour from the reward type held by
 * RewardedVideoController at the moment the component is enabled, so that type has to be set
 * before the dialog is shown.
 */
using Kivo.Engine.Core;
using Kivo.Engine.Rendering;
using Kivo.Engine.Screen;
using Kivo.Game.Ui;

namespace Kivo.Game.Scenes.Menu;

/// <summary>Says on the reward dialog, as it opens, whether claiming pays at once or plays a video first.</summary>
public sealed class RewardDialogWords : Component
{
    public const string VideoHint = "A short video plays first";
    public const string VideoConfirm = "Watch video";
    public const string FreeConfirm = "Claim";

    public TextLabel? hint;
    public SpriteWidget? confirm;
    public TextLabel? confirmCaption;

    protected override void OnEnabled()
    {
        var wallet = RewardedVideoController.Instance;
        // With no live controller this is false, and the dialog is worded as a free claim.
        bool video = wallet.IsAlive() && wallet.currentRewardType == TypeOfReward.Video;
        if (hint.IsAlive())
            hint.Text = video ? VideoHint : "";
        if (confirmCaption.IsAlive())
            confirmCaption.Text = video ? VideoConfirm : FreeConfirm;
        if (confirm.IsAlive())
            confirm.Colour = video ? ShopLook.Video : ShopLook.Go;
    }
}
