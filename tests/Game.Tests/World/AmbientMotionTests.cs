/*
 * Tests the motion of things that fill the scene: birds that swing and change animation, swarms,
 * ships that fire, and objects that hover over the player. Most tests set up a component, step the
 * stage by a known time and compare the result with angles or distances worked out from the speeds
 * given. A plain Step is a sixtieth of a second; tests that count intervals pass larger steps.
 * NewBird joins a bird to one of three small motion graphs, which differ in whether and how often
 * a state tagged "NewAnim" is entered.
 */
using System.Numerics;
using Kivo.Engine.Animation;
using Kivo.Engine.Core;
using Kivo.Engine.Particles;
using Kivo.Game.Tests.Support;

namespace Kivo.Game.Tests.World;

public sealed class AmbientMotionTests : IDisposable
{
    /// <summary>"Pick" is marked and short; "Fly" is not: every pass through "Pick" is one visit.</summary>
    static readonly MotionGraph Visits = MotionGraph.Build(g => g
        .Integer("AnimNum")
        .Layer("Base", l => l
            .State("Pick", 0.1f, loop: false, tag: "NewAnim")
            .State("Fly", 0.1f, loop: false)
            .Transition("Pick", "Fly", t => t.AtExitTime(1f))
            .Transition("Fly", "Pick", t => t.AtExitTime(1f))));

    /// <summary>
    /// The one marked state loops and is never left, so it is entered just once. The initial 7 lies
    /// outside the variants 0 to 2 that a draw gives.
    /// </summary>
    static readonly MotionGraph OneMarkedLoop = MotionGraph.Build(g => g
        .Integer("AnimNum", initial: 7)
        .Layer("Base", l => l.State("Hover", 0.2f, loop: true, tag: "NewAnim")));

    /// <summary>
    /// No state carries the tag, so nothing may replace the initial 7.
    /// </summary>
    static readonly MotionGraph Unmarked = MotionGraph.Build(g => g
        .Integer("AnimNum", initial: 7)
        .Layer("Base", l => l.State("Fly", 0.2f)));

    readonly GameStage game = new();

    Stage Stage => game.Stage;

    public void Dispose() => game.Dispose();

    Bird NewBird(MotionGraph graph, Action<Bird>? tune = null, SceneObject? parent = null)
    {
        var bird = Stage.CreateObject("Bird", parent);
        // The animator goes on first, so that it is already on the object when the Bird is added.
        bird.Add<StateAnimator>(a => a.Graph = graph);
        return bird.Add<Bird>(b => tune?.Invoke(b));
    }

    [Fact]
    public void Each_visit_of_a_marked_state_draws_a_variant_from_zero_to_the_anim_count()
    {
        var bird = NewBird(Visits);
        var drawn = new HashSet<int>();

        // Ten seconds with states of 0.1 seconds give about fifty visits to "Pick". With even
        // odds, the chance that one of the three variants never turns up is a few in a billion.
        for (int i = 0; i < 600; i++)
        {
            game.Step();
            drawn.Add(bird.anim!.GetInteger("AnimNum"));
        }

        Assert.Equal(new[] { 0, 1, 2 }, drawn.Order());
    }

    [Fact]
    public void A_bird_looping_in_one_marked_state_draws_once_and_one_never_marked_keeps_its_variant()
    {
        var looping = NewBird(OneMarkedLoop);
        var never = NewBird(Unmarked);
        game.Step(2);
        // Two steps have let the first draw happen. No draw yields 99, so a second one would
        // overwrite it and be noticed; 120 steps give the 0.2 second loop about ten passes in
        // which to do so.
        looping.anim!.SetInteger("AnimNum", 99);

        game.Step(120);

        Assert.Equal(99, looping.anim.GetInteger("AnimNum"));
        Assert.Equal(7, never.anim!.GetInteger("AnimNum"));
    }

    [Fact]
    public void A_bird_swings_about_where_it_started_and_one_without_amplitude_stays_put()
    {
        var swinging = NewBird(Unmarked, b => { b.amplitudeY = 2f; b.speedY = 90f; });
        var still = NewBird(Unmarked, b => b.speedX = b.speedY = b.speedZ = 90f);
        // Moved after the Bird was added but before its first step, so the swing has to take its
        // centre from the first frame and not from the moment of adding.
        swinging.Owner.Placement.Position = new Vector3(0f, 10f, 0f);
        game.Step();
        // lastPosition holds the offset that the swing last applied, so taking it off the height
        // gives the centre.
        float centre = swinging.Placement.Position.Y - swinging.lastPosition.Y;
        float lowest = float.MaxValue, highest = float.MinValue;

        // Five seconds at 90 degrees a second make 450 degrees, more than a full turn, so both
        // ends of the swing are passed. An amplitude of 2 gives a span of 4, and a little less is
        // allowed because frames may fall just beside the peaks.
        for (int i = 0; i < 300; i++)
        {
            game.Step();
            float y = swinging.Placement.Position.Y;
            lowest = MathF.Min(lowest, y);
            highest = MathF.Max(highest, y);
            Assert.Equal(Vector3.Zero, still.Placement.Position);
        }

        Assert.InRange(highest - lowest, 3.9f, 4.01f);
        Assert.Equal(centre, (highest + lowest) / 2f, 1);
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(-30f)]
    public void A_phase_advances_by_the_size_of_its_step_whichever_way_the_speed_points(float speed)
    {
        var bird = NewBird(Unmarked, b => b.speedX = speed);
        game.Step();
        float before = bird.angleX;

        game.Step(60);

        // Sixty steps are one second, so a speed of -30 must add 30 to the angle just as 30 does.
        Assert.Equal(before + 30f, bird.angleX, 2);
    }

    [Fact]
    public void A_swarm_fills_its_box_with_children_and_bobs_even_when_empty()
    {
        var template = Stage.CreateTemplate("Bird");
        var flock = Stage.CreateObject("Flock");
        flock.Placement.Position = new Vector3(5f, 20f, 5f);
        var swarm = flock.Add<Swarm>(s => { s.bird = template; s.birdsCount = 12; s.swarmRadius = 4f; s.birdsDistance = 2f; s.amplitude = 1f; s.speed = 90f; });
        // With neither a template nor birds, whatever moves here is the swarm's own object.
        var empty = Stage.CreateObject("Empty Flock").Add<Swarm>(s => { s.birdsDistance = 1f; s.amplitude = 1f; s.speed = 90f; });
        game.Step();

        Assert.Equal(12, flock.Children.Count);
        Assert.All(flock.Children, bird =>
        {
            // Offsets run from 0 to swarmRadius on each axis, so the flock's position is a corner
            // of the box and not its middle. The small margin absorbs rounding.
            var offset = bird.Placement.Position - flock.Placement.Position;
            Assert.InRange(MathF.Min(offset.X, MathF.Min(offset.Y, offset.Z)), -1e-3f, 4.001f);
            Assert.InRange(MathF.Max(offset.X, MathF.Max(offset.Y, offset.Z)), -1e-3f, 4.001f);
        });
        float startY = empty.Placement.Position.Y;
        game.StepSeconds(1f);
        Assert.Empty(empty.Owner.Children);
        Assert.NotEqual(startY, empty.Placement.Position.Y);
    }

    [Fact]
    public void A_swarm_centre_turns_about_its_own_vertical_axis()
    {
        var centre = Stage.CreateObject("Centre");
        // The tilt sets the object's own vertical axis apart from the world's. A turn about the
        // world's axis would swing the up vector round and fail the first check.
        centre.Placement.LocalEulerDegrees = new Vector3(0f, 0f, 30f);
        centre.Add<SwarmCenter>(s => s.speed = 45f);

        game.Step(2, 0.25f);

        var up = Vector3.Transform(Vector3.UnitY, centre.Placement.Rotation);
        var expectedUp = Vector3.Transform(Vector3.UnitY, Quaternion.CreateFromYawPitchRoll(0f, 0f, MathF.PI / 6f));
        Assert.True(Vector3.Distance(up, expectedUp) < 1e-4f);
        var forward = centre.Placement.Forward;
        var startForward = Vector3.Transform(-Vector3.UnitZ, Quaternion.CreateFromYawPitchRoll(0f, 0f, MathF.PI / 6f));
        // Two steps of 0.25 seconds at 45 degrees a second make 22.5 degrees. Forward is at right
        // angles to the turning axis, so the angle between the two forwards is the whole turn. The
        // clamp keeps rounding from taking the dot product past 1, where Acos gives NaN.
        Assert.Equal(22.5f, MathF.Acos(Math.Clamp(Vector3.Dot(forward, startForward), -1f, 1f)) * 180f / MathF.PI, 2);
    }

    [Fact]
    public void A_ship_fires_on_its_interval_at_points_near_ten_ahead_in_its_own_colour()
    {
        var shotTemplate = Stage.CreateTemplate("Shot");
        shotTemplate.Add<ParticleEmitter>(e => { e.EmissionRate = 0f; e.Looping = false; });
        var ship = Stage.CreateObject("Ship");
        ship.Placement.Position = new Vector3(0f, 6f, 0f);
        ship.Placement.LocalEulerDegrees = new Vector3(0f, 90f, 0f);
        var gun = ship.Add<SpaceShip>(s => s.prefabShot = shotTemplate);
        // An eighth of a second is exact in binary, so repeated steps add no rounding to the
        // countdown. This first step both draws the interval and takes 0.125 off it.
        game.Step(1, 0.125f);
        Assert.InRange(gun.maxDelayFire, 0.4f, 0.8f);
        Assert.Equal(gun.maxDelayFire - 0.125f, gun.delayFire, 4);
        // Replaces the random interval by a known one: 0.5 / 0.125 is four frames, so 14 frames
        // hold shots at 4, 8 and 12.
        gun.maxDelayFire = gun.delayFire = 0.5f;

        var firedAt = new List<int>();
        for (int frame = 1; frame <= 14; frame++)
        {
            int before = Shots().Count;
            game.Step(1, 0.125f);
            if (Shots().Count > before)
                firedAt.Add(frame);
        }

        Assert.Equal(new[] { 4, 8, 12 }, firedAt);
        var ahead = ship.Placement.Position + ship.Placement.Forward * 10f;
        foreach (var shot in Shots())
        {
            Assert.Null(shot.Parent);
            // Follows the shot's forward as far as the point ten ahead, which gives roughly the
            // place aimed at. The limit below is the corner of a square reaching 3 each way, about
            // 4.24, plus 0.2 because the distance walked is the one to the middle and not to the
            // aimed point.
            var aim = shot.Placement.Position + shot.Placement.Forward * Vector3.Distance(shot.Placement.Position, ahead);
            Assert.True(Vector3.Distance(aim, ahead) < 3f * MathF.Sqrt(2f) + 0.2f, $"aimed {Vector3.Distance(aim, ahead)} off");
            var colour = shot.Get<ParticleEmitter>()!.StartColour;
            Assert.Equal(gun.colorRay, colour);
        }
        Assert.Equal(1f, gun.colorRay.A);
        // The bounds rule out black, whose sum is 0, and white, whose sum is 3.
        Assert.InRange(gun.colorRay.R + gun.colorRay.G + gun.colorRay.B, 1f, 2f);
    }

    /// <summary>
    /// The template has the same name as its copies, so it has to be filtered out. Each call builds
    /// a new list, which lets the firing loop compare counts from before and after a step.
    /// </summary>
    List<SceneObject> Shots() => Stage.Objects.All.Where(o => o.Name == "Shot" && !o.IsTemplate).ToList();

    [Fact]
    public void A_hovering_object_keeps_its_height_above_the_player_and_its_own_rotation()
    {
        var player = Stage.CreateObject("Player");
        player.Add<Player>();
        var ship = Stage.CreateObject("Ship");
        ship.Placement.LocalEulerDegrees = new Vector3(0f, 40f, 0f);
        var rotation = ship.Placement.Rotation;
        ship.Add<SpaceShipParent>(p => p.height = 6f);
        game.Step();

        player.Placement.Position = new Vector3(3f, 1f, -7f);
        game.Step();

        // The player's height of 1 plus the hover height of 6 gives 7; X and Z are taken over as
        // they are.
        Assert.Equal(new Vector3(3f, 7f, -7f), ship.Placement.Position);
        Assert.Equal(rotation, ship.Placement.Rotation);
    }

    [Fact]
    public void A_hovering_object_whose_player_is_gone_stays_where_it_was_placed()
    {
        var player = Stage.CreateObject("Player");
        player.Placement.Position = new Vector3(3f, 1f, -7f);
        player.Add<Player>();
        // Destroyed before the ship exists, so the ship has no player to find. It must not move to
        // (3, 7, -7), above where the player last stood.
        Stage.DestroyNow(player);
        var ship = Stage.CreateObject("Ship");
        ship.Placement.Position = new Vector3(0f, 8f, 0f);
        ship.Add<SpaceShipParent>(p => p.height = 6f);

        game.Step(3);

        Assert.Equal(new Vector3(0f, 8f, 0f), ship.Placement.Position);
    }
}
