/*
 * Builds the arena's canvas and a separate object for the match's components, then wires the two
 * together. `Build` makes the widgets first and `LabSelect` and `LabGame` near the end, since
 * those take the finished widgets. It reads the avatar, weapons, controls, models and world from
 * `ArenaParts`, so these must be filled in beforehand. It also writes the hit marker, damage
 * indicator and HUD control list back there; `ArenaBots` reads all three while making its bot
 * template, so the HUD has to be built before the bots.
 */
using System.Numerics;
using Kivo.Engine.Audio;
using Kivo.Engine.Core;
using Kivo.Engine.Rendering;
using Kivo.Engine.Screen;
using Kivo.Engine.Screen.Tweening;
using Kivo.Game.Kit;
using Kivo.Game.Match;
using Kivo.Game.Settings;
using Kivo.Game.Ui;

namespace Kivo.Game.Scenes.Arena;

/// <summary>The arena's screens: selection, the in-match HUD with its screen controls, the pause panel and the end screen.</summary>
public static class ArenaHud
{
    /// <summary>
    /// Anchors are fractions of the parent with y running downwards, so offsets from the right or
    /// bottom edge are negative: the fire button sits at (-99, -99) from `BottomRight`.
    /// </summary>
    static readonly Vector2 TopLeft = new(0f, 0f), Top = new(0.5f, 0f), Centre = new(0.5f, 0.5f), BottomLeft = new(0f, 1f), BottomRight = new(1f, 1f), Bottom = new(0.5f, 1f);

    /// <summary>Joystick, a space, the take button and the fire button side by side, with the margins.</summary>
    const float ControlsWidth = 600f;

    public static void Build(Stage stage, ArenaParts parts)
    {
        // `ArenaAnalytics` looks this object up by name and then follows "End Screen/Card/" to the
        // "Play Again" and "Menu" buttons; renaming any of them silently drops their click events.
        var canvas = stage.CreateObject("HUD");
        canvas.Add<ScreenCanvas>();
        var services = stage.CreateObject("Match");
        LabSelect? select = null;
        // The selection screen needs `LabSelect`, which in turn needs the screen's cards. The
        // lambda captures the variable, not its present null, so it must not be called until
        // `select` is assigned further down.
        var selection = ArenaSelection.BuildScreen(stage, canvas, parts.chosen, () => select!);
        var dialogCards = new List<Widget>();
        var wallet = ArenaWallet.Build(stage, canvas, selection, dialogCards);
        // The open dialogs are to hold back the carousel's keys; `OfType` drops any dialog that is
        // null.
        if (selection.Root.Get<CarouselKeys>() is { } keys)
            keys.heldBy.AddRange(new[] { wallet.simpleLockDialogUI, wallet.shopLockDialogUI, wallet.rewardDialogUI }.OfType<SceneObject>());

        // The player's own readouts sit top left, clear of the avatar and of the controls at the bottom.
        var game = stage.CreateObject("Game Screen", canvas);
        var score = Widgets.Label(game, "Score", "0", TopLeft, new Vector2(24f, 10f), new Vector2(280f, 56f), 40f, HudLook.Style, TextAlignment.Left,
            new Colour(1f, 0.9f, 0.4f));
        // With the pivot at the top left corner the label spans y 10 to 66, which ends 6 units
        // above the health bar's offset of 72.
        score.Pivot = Vector2.Zero;
        var clock = Widgets.Label(game, "Clock", "00:00", Top, new Vector2(0f, 40f), new Vector2(200f, 50f), 36f, HudLook.Style);
        var hpBack = Widgets.Box(game, "Health", TopLeft, new Vector2(24f, 72f), new Vector2(300f, 22f), new Colour(0f, 0f, 0f, 0.6f));
        var hp = stage.CreateObject("Fill", hpBack.Owner).Add<SpriteWidget>(s => { s.FillParent = true; s.Colour = new Colour(0.3f, 0.9f, 0.35f); });
        parts.avatar.hpBar = hp;
        var gaugeBack = Widgets.Box(game, "Weapon Gauge", TopLeft, new Vector2(24f, 100f), new Vector2(300f, 12f), new Colour(0f, 0f, 0f, 0.6f));
        var gauge = stage.CreateObject("Fill", gaugeBack.Owner).Add<SpriteWidget>(s => { s.FillParent = true; s.Colour = new Colour(1f, 0.8f, 0.25f); });
        // One gauge serves every weapon, so switching weapons needs no rewiring, but a weapon
        // added to the avatar after this loop would have no gauge.
        foreach (var weapon in parts.avatar.weapons)
            weapon.delayShootingSprite = gauge;

        var crosshair = Widgets.Icon(game, "Crosshair", GameSprites.Ring, Centre, Vector2.Zero, 34f, new Colour(1f, 1f, 1f, 0.85f)).Owner;
        Widgets.Icon(crosshair, "Dot", GameSprites.Circle, Centre, Vector2.Zero, 5f, new Colour(1f, 0.35f, 0.3f));
        var feedback = ArenaFeedbackHud.Build(stage, game, crosshair, parts);

        var fire = Widgets.Icon(game, "Fire Button", GameSprites.FireButton, BottomRight, new Vector2(-99f, -99f), 150f, Colour.White).Owner;
        fire.Add<Button>();
        // Press and release are separate so that holding the button keeps firing. The player is
        // looked up at each press, and a missing one makes the press do nothing.
        fire.Add<ClickAction>(c => { c.press = () => Player.Instance?.SetShotOn(); c.release = () => Player.Instance?.SetShotOff(); });
        var joystick = Widgets.Icon(game, "Joystick", GameSprites.JoystickBase, BottomLeft, new Vector2(109f, -109f), 170f, new Colour(1f, 1f, 1f, 0.7f)).Owner;
        var knob = Widgets.Icon(joystick, "Knob", GameSprites.JoystickKnob, Centre, Vector2.Zero, 70f, Colour.White);
        joystick.Add<Button>();
        joystick.Add<ScreenJoystick>(j => j.knob = knob);
        var take = Widgets.Button(game, "Take", "TAKE (E)", BottomRight, new Vector2(-275f, -54f), new Vector2(170f, 60f), new Colour(0.3f, 0.6f, 1f), HudLook.Style,
            () => LabGame.Instance?.PickItem(), pivot: Widgets.Middle).Owner;
        // Relies on `Widgets.Button` naming its label "caption"; under another name this line
        // would throw.
        var takeCaption = take.FindChild("caption")!.Get<TextLabel>()!;
        // The text is a callback, so it reads the key bound to Take when called and can follow a
        // rebinding; the "TAKE (E)" above is only the initial text.
        takeCaption.Owner.Add<LiveLabel>(l => { l.label = takeCaption; l.text = () => DeviceHints.Of(stage, $"TAKE ({ControlSettings.Of(stage)[GameAction.Take]})", "TAKE (A)"); });
        take.SetActive(false);

        var countdownImage = Widgets.Box(game, "Countdown", Centre, Vector2.Zero, new Vector2(220f, 220f), Colour.White).Owner;
        var pulse = countdownImage.Add<ScaleTweener>(t => { t.From = new Vector3(1.6f); t.To = Vector3.One; t.Duration = 0.4f; t.Curve = Curve.EaseInOut(); });
        countdownImage.SetActive(false);

        var pause = Widgets.Panel(game, "Pause", Centre, Vector2.Zero, new Vector2(420f, 420f), new Colour(0.05f, 0.07f, 0.12f, 0.9f)).Owner;
        Widgets.Label(pause, "Title", "PAUSED", Top, new Vector2(0f, 50f), HudLook.Line(40f), 40f, HudLook.Style);
        Widgets.Button(pause, "Resume", "RESUME", Centre, new Vector2(0f, -70f), new Vector2(260f, 64f), new Colour(0.25f, 0.8f, 0.35f),
            HudLook.Style, () => parts.controls.SetPaused(false));
        Widgets.Button(pause, "Settings", "SETTINGS", Centre, new Vector2(0f, 10f), new Vector2(260f, 64f), new Colour(0.3f, 0.5f, 0.9f),
            HudLook.Style, () => SettingsScreen.Open(stage));
        // No click action is passed, because the added component does the level loading.
        Widgets.Button(pause, "Menu", "MENU", Centre, new Vector2(0f, 90f), new Vector2(260f, 64f), new Colour(0.8f, 0.3f, 0.25f), HudLook.Style, null)
            .Owner.Add<LoadLevelOnClickAsync>(l => l.levelName = "Menu");
        var pauseHint = Widgets.Label(pause, "Hint", "", Bottom, new Vector2(0f, -40f), HudLook.Line(18f), 18f, HudLook.Style,
            colour: new Colour(0.7f, 0.75f, 0.85f));
        pauseHint.Owner.Add<LiveLabel>(l => { l.label = pauseHint; l.text = () => DeviceHints.Of(stage, $"{ControlSettings.Of(stage)[GameAction.Pause]} resumes", "B resumes, the d-pad and A choose"); });
        pause.SetActive(false);
        parts.controls.pausePanel = pause;

        var end = stage.CreateObject("End Screen", canvas);
        // Covers the whole canvas and blocks the pointer, so clicks beside the card don't reach
        // the controls beneath.
        end.Add<SpriteWidget>(w => { w.FillParent = true; w.Colour = new Colour(0f, 0f, 0f, 0.55f); w.BlocksPointer = true; });
        var card = Widgets.Panel(end, "Card", Centre, Vector2.Zero, new Vector2(560f, 470f), new Colour(0.09f, 0.11f, 0.17f)).Owner;
        Widgets.Label(card, "Title", "GAME OVER", Top, new Vector2(0f, 60f), HudLook.Line(54f), 54f, HudLook.Style, colour: new Colour(1f, 0.35f, 0.3f));
        var finalScore = Widgets.Label(card, "Score", "Score : 0", Top, new Vector2(0f, 140f), HudLook.Line(44f), 44f, HudLook.Style,
            colour: new Colour(1f, 0.9f, 0.4f));
        var coins = Widgets.Label(card, "Coins", "", Top, new Vector2(0f, 190f), HudLook.Line(26f), 26f, HudLook.Style, colour: ShopLook.Gold);
        // Widened to 520 in a card 560 wide, which leaves 20 units on either side for a long line.
        coins.Size = coins.Size with { X = 520f };
        var time = Widgets.Label(card, "Time", "", Top, new Vector2(0f, 230f), HudLook.Line(24f), 24f, HudLook.Style, colour: new Colour(0.8f, 0.85f, 0.95f));
        Widgets.Label(card, "Best Caption", "PREVIOUS BEST", Top, new Vector2(0f, 268f), HudLook.Line(18f), 18f, HudLook.Style,
            colour: new Colour(0.6f, 0.7f, 0.8f));
        var best = Widgets.Label(card, "Best", "0", Top, new Vector2(0f, 300f), HudLook.Line(34f), 34f, HudLook.Style, colour: new Colour(0.6f, 0.85f, 1f));
        // Centred 6 units above the card's top edge and 52 high, the badge straddles that edge: 32
        // units stick out and 20 overlap the card.
        var newBest = Widgets.Panel(card, "New Best", Top, new Vector2(0f, -6f), new Vector2(260f, 52f), new Colour(1f, 0.78f, 0.2f), pivot: Widgets.Middle).Owner;
        Widgets.Label(newBest, "Text", "NEW BEST", Centre, Vector2.Zero, HudLook.Line(30f), 30f, HudLook.Style, colour: new Colour(0.15f, 0.1f, 0.02f));
        newBest.SetActive(false);
        Widgets.Button(card, "Play Again", "PLAY AGAIN", Bottom, new Vector2(-130f, -70f), new Vector2(230f, 70f), new Colour(0.25f, 0.8f, 0.35f),
            HudLook.Style, null, pivot: Widgets.Middle)
            .Owner.Add<LoadLevelOnClickAsync>(l => l.levelName = "Arena");
        Widgets.Button(card, "Menu", "MENU", Bottom, new Vector2(130f, -70f), new Vector2(230f, 70f), new Colour(0.3f, 0.5f, 0.9f), HudLook.Style,
            null, pivot: Widgets.Middle)
            .Owner.Add<LoadLevelOnClickAsync>(l => l.levelName = "Menu");

        var oneShots = stage.CreateObject("Countdown Sounds", services).Add<AudioSource>();
        services.Add<TrainAudioPlayer>(a => a.oneShotSoundsSource = oneShots);
        services.Add<GameUIController>(g => g.ButtonTake = take);
        services.Add<MatchCoins>(m => m.label = coins);
        services.Add<NewBestBanner>(n => { n.banner = newBest; n.endScreen = end; });
        // The card's "Time" label goes in as `endGameScoreLabel`; its "Score" label belongs to
        // `LabGame` as `GameOverScore`. Swapping them would have both components write to the
        // wrong line.
        services.Add<BestScore>(b => { b.scoreType = ScoreType.BestScore; b.bestScoreLabel = best; b.currentScoreLabel = null; b.endGameScoreLabel = time; });
        select = services.Add<LabSelect>(s =>
        {
            s.selectContainer = selection.Root;
            s.gameContainer = game;
            s.endGameContainer = end;
            s.selectItems = selection.Cards;
            s.selectModels = parts.models;
            // Must be the same index the selection screen was built with, or the cards and the
            // selected weapon would disagree.
            s.itemIndex = parts.chosen;
        });
        services.Add<LabGame>(g =>
        {
            g.scoreLabel = score;
            g.gameWorld = parts.world;
            g.player = parts.player;
            g.timerDecreaseLabel = clock;
            g.isCountdown = true;
            g.timerCountdown = 3.2f;
            g.countdownSprite = countdownImage.Get<SpriteWidget>();
            g.countdownScale = pulse;
            g.countdown = Enumerable.Range(0, 4).Select(step => GameSprites.CountdownImage(stage, step)).ToArray();
            g.countDownSounds = [SoundNamed(stage, "CountdownStart"), SoundNamed(stage, "CountdownTick")];
            g.joystick = joystick;
            g.GameOverScore = finalScore;
        });

        // The in-match buttons are left out of the scopes: during play the pad's A takes a
        // pick-up, while in these screens it chooses a button.
        stage.CreateObject("Pad Navigation").Add<PadNavigation>(n =>
        {
            n.scopes.AddRange([pause, end, selection.Root]);
            n.wholeScreenOtherwise = false;
        });

        Widget Of(SceneObject o) => o.Get<Widget>()!;
        parts.hudControls.AddRange([score, clock, hpBack, gaugeBack, Of(fire), Of(joystick), Of(take)]);
        canvas.Add<ScreenLayout>(l =>
        {
            l.topBar = selection.Top;
            l.topBarWidth = 800f;
            l.arrangements.Add(LayoutNode.Row(32f, LayoutNode.Block(selection.Carousel), LayoutNode.Block(selection.Showroom)));
            l.arrangements.Add(LayoutNode.Column(16f, LayoutNode.Block(selection.Showroom), LayoutNode.Block(selection.Carousel)));
            // Each widget is stored with its offset as built, so offsets must be final by now.
            // `Concat` leaves `hudControls` itself unchanged, so the damage arrows are docked
            // without joining the controls that bot health bars keep clear of.
            foreach (var docked in parts.hudControls.Concat(feedback))
                l.docked.Add((docked, docked.Offset));
            // Joystick with margin takes 24 + 170 = 194, take and fire buttons with margin 275 +
            // 85 = 360; of the 600 this leaves 46 between them. Resizing or moving a control means
            // revising the constant.
            l.dockedWidth = ControlsWidth;
            l.fitted.AddRange(dialogCards);
            l.fitted.AddRange([Of(pause), Of(card), Of(countdownImage)]);
        });
    }

    /// <summary>
    /// Matches the exact name, case included, and gives null when no clip has it, so callers must
    /// accept a missing sound. `ArenaBots` uses it too.
    /// </summary>
    public static AudioClip? SoundNamed(Stage stage, string name) => stage.Audio.Clips("Sounds").FirstOrDefault(c => c.Name == name);
}
