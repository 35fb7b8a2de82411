using System.Numerics;
using Kivo.Engine.Audio;
using Kivo.Engine.Core;
using Kivo.Engine.Physics;
using Kivo.Engine.Rendering;
using Kivo.Engine.Screen;
using Kivo.Game.Cameras;
using Kivo.Game.Kit;
using Kivo.Game.Match;
using Kivo.Game.Ui;
using Kivo.Game.World;

namespace Kivo.Game.Scenes.Arena;

/// <summary>The selection screen: a card and a turning 3D model per item, arrows, the start button and the locks.</summary>
public static class ArenaSelection
{
    static readonly Vector3 Showroom = new(0f, 1.6f, 0f);

    public static void BuildModels(Stage stage, ArenaParts parts)
    {
        parts.showroom = stage.CreateObject("Showroom");
        var pedestal = stage.CreatePrimitive(Primitive.Cylinder, "Pedestal", parts.showroom);
        pedestal.Placement.LocalPosition = new Vector3(0f, 0.25f, 0f);
        pedestal.Placement.LocalScale = new Vector3(3f, 0.25f, 3f);
        pedestal.Get<Renderer>()!.Material = new Material("pedestal") { Colour = new Colour(0.85f, 0.8f, 0.6f) };
        parts.models = new SceneObject[WeaponCatalogue.All.Length];
        for (int i = 0; i < parts.models.Length; i++)
        {
            var loadout = WeaponCatalogue.All[i];
            var model = stage.CreateObject(loadout.Name + " Model", parts.showroom);
            model.Placement.LocalPosition = Showroom;
            model.Add<Turntable>();
            foreach (float x in loadout.Twin ? new[] { -0.5f, 0.5f } : new[] { 0f })
            {
                var barrel = stage.CreatePrimitive(Primitive.Cube, "Barrel", model);
                barrel.Placement.LocalPosition = new Vector3(x, 0f, 0f);
                barrel.Placement.LocalScale = loadout.Size * 2f;
                barrel.Get<Renderer>()!.Material = new Material(loadout.Name) { Colour = loadout.Colour };
                var grip = stage.CreatePrimitive(Primitive.Cube, "Grip", model);
                grip.Placement.LocalPosition = new Vector3(x, -0.4f, loadout.Size.Z * 0.5f);
                grip.Placement.LocalScale = new Vector3(0.25f, 0.6f, 0.3f);
                grip.Get<Renderer>()!.Material = new Material("grip") { Colour = new Colour(0.2f, 0.15f, 0.1f) };
            }
            model.SetActive(i == parts.chosen);
            parts.models[i] = model;
        }
        parts.camera = stage.CreateObject("Main Camera");
        parts.camera.Add<Camera>(c => c.Background = new Colour(0.55f, 0.7f, 0.9f));
        parts.camera.Add<AudioListener>();
        parts.camera.Placement.Position = new Vector3(0f, 2.6f, 6f);
        parts.controls.view = parts.camera.Add<ShoulderCamera>(v =>
        {
            v.subject = parts.player.Placement;
            v.blockingMask = ArenaParts.WorldMask;
            v.aimMask = ArenaParts.WorldMask | PhysicsLayers.MaskOf(MatchLayers.Bots);
            v.Enabled = false;
        });
        parts.camera.Add<ShowroomAim>(a => a.view = parts.controls.view);
    }

    /// <summary>Aims the selection camera for the screen's shape: the model right of the card on a wide screen, above it on a tall one.</summary>
    sealed class ShowroomAim : Component
    {
        public ShoulderCamera? view;
        bool? tall;

        protected override void EveryFrame()
        {
            bool nowTall = Stage.Screen.Height > Stage.Screen.Width;
            if (view is { Enabled: true } || nowTall == tall)
                return;
            tall = nowTall;
            Owner.Placement.TurnToward(nowTall ? new Vector3(0f, 0.6f, 0f) : new Vector3(-1.6f, 1.5f, 0f));
        }
    }

    /// <summary>
    /// The selection screen, its item cards and the area that holds them (cards of locked weapons carry their lock
    /// items), and the blocks its layout places: the bar with the title, the carousel and the window on the model.
    /// </summary>
    public sealed record Screen(SceneObject Root, SceneObject CardArea, SceneObject[] Cards, List<LockItem> Locks,
        SpriteWidget Top, SpriteWidget Carousel, SpriteWidget Showroom);

    public static Screen BuildScreen(Stage stage, SceneObject canvas, int chosen, Func<LabSelect> select)
    {
        var screen = stage.CreateObject("Select Screen", canvas);
        var top = Widgets.Box(screen, "Top", Vector2.Zero, Vector2.Zero, new Vector2(1280f, 100f), Colour.Clear, pivot: Widgets.Middle);
        // The way back to the menu, top left where a player looks for it; Esc and Backspace press it too.
        var back = Widgets.Button(top.Owner, "Back", "< BACK", new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(130f, 56f),
            new Colour(0.3f, 0.5f, 0.9f), HudLook.Style, null, pivot: new Vector2(0f, 0.5f)).Owner.Add<LoadLevelOnClickAsync>(l => l.levelName = "Menu");
        screen.Add<CarouselKeys>(k => k.back = back);
        var title = Widgets.Label(top.Owner, "Title", "CHOOSE YOUR WEAPON", new Vector2(0f, 0.5f), new Vector2(170f, 0f), new Vector2(520f, 62f), 44f, HudLook.Style,
            TextAlignment.Left, new Colour(1f, 0.9f, 0.4f));
        title.Pivot = new Vector2(0f, 0.5f);
        var carousel = Widgets.Box(screen, "Carousel", Vector2.Zero, Vector2.Zero, new Vector2(520f, 420f), Colour.Clear, pivot: Widgets.Middle);
        var showroom = Widgets.Box(screen, "Showroom Window", Vector2.Zero, Vector2.Zero, new Vector2(420f, 420f), Colour.Clear, pivot: Widgets.Middle);
        var area = Widgets.Box(carousel.Owner, "Card Area", new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(340f, 300f), Colour.Clear,
            pivot: Widgets.Middle).Owner;
        var cards = new SceneObject[WeaponCatalogue.All.Length];
        var locks = new List<LockItem>();
        for (int i = 0; i < cards.Length; i++)
        {
            var loadout = WeaponCatalogue.All[i];
            var card = Widgets.Panel(area, $"Card {i}", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(340f, 300f), new Colour(0.1f, 0.12f, 0.18f, 0.85f)).Owner;
            Fit(Widgets.Label(card, "Name", loadout.Name, new Vector2(0.5f, 0f), new Vector2(0f, 36f), HudLook.Line(30f), 30f, HudLook.Style, colour: loadout.Tint));
            Widgets.Icon(card, "Icon", loadout.Icon, new Vector2(0.5f, 0.5f), new Vector2(0f, -62f), 84f, loadout.Tint);
            Fit(Widgets.Label(card, "Stats", $"Damage {loadout.Damage}   Rate {loadout.Rate:0.#}/s", new Vector2(0.5f, 0.5f), new Vector2(0f, 10f),
                HudLook.Line(20f), 20f, HudLook.Style));
            Fit(Widgets.Label(card, "Ammo", $"Magazine {loadout.Ammo} x {loadout.Clips}", new Vector2(0.5f, 0.5f), new Vector2(0f, 42f),
                HudLook.Line(20f), 20f, HudLook.Style));
            Fit(Widgets.Label(card, "Index", $"{i + 1} / {cards.Length}", new Vector2(0.5f, 1f), new Vector2(0f, -30f), HudLook.Line(18f), 18f, HudLook.Style,
                colour: new Colour(0.7f, 0.75f, 0.85f)));
            if (loadout.Lock is { } kind)
                locks.Add(LockItemCards.Attach(card, kind));
            card.SetActive(i == chosen);
            cards[i] = card;
        }
        var arrows = new Colour(0.95f, 0.75f, 0.2f);
        Widgets.Button(area, "Left", "<", new Vector2(0f, 0.5f), new Vector2(-50f, 0f), new Vector2(70f, 90f), arrows, HudLook.Style,
            () => select().SwitchLeft(), pivot: Widgets.Middle);
        Widgets.Button(area, "Right", ">", new Vector2(1f, 0.5f), new Vector2(50f, 0f), new Vector2(70f, 90f), arrows, HudLook.Style,
            () => select().SwitchRight(), pivot: Widgets.Middle);
        SceneObject? start = null;
        start = Widgets.Button(carousel.Owner, "Start", "START", new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(300f, 80f),
            new Colour(0.25f, 0.8f, 0.35f), HudLook.Style, () => Start(select(), start!), pivot: Widgets.Middle).Owner;
        return new Screen(screen, area, cards, locks, top, carousel, showroom);
    }

    /// <summary>A card's line of text, as wide as the card.</summary>
    static void Fit(TextLabel label) => label.Size = label.Size with { X = 320f };

    /// <summary>The object under the start button whose event sender tells a match has started.</summary>
    public const string MatchStartSender = "Match Start Event";

    /// <summary>A locked weapon opens its unlock dialog instead of the match.</summary>
    static void Start(LabSelect select, SceneObject start)
    {
        if (select.selectItems[select.itemIndex].Get<LockItem>() is not { available: false } locked)
        {
            // The weapon played becomes the one chosen, so PLAY AGAIN and the menu open on it.
            select.Stage.Settings.SetInt(WeaponCatalogue.ChosenKey, select.itemIndex);
            select.LoadGame();
            start.FindChild(MatchStartSender)?.Get<Analytics_OnClickSendEvent>()?.LogEvent();
            return;
        }
        // The shown card's lock is already the wallet's current one; asking again would only be refused.
        if (RewardedVideoController.Instance is { } wallet && wallet.IsAlive() && wallet.currentLockItem == locked)
        {
            if (locked.typeLock == TypeOfLock.Shop)
                wallet.ShowShopLockDialog();
            else
                wallet.ShowSimpleLockDialog();
        }
        else
            locked.ShowLockDialog();
    }
}
