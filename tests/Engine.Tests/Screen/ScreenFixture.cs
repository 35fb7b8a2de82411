using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Input;
using Kivo.Engine.Screen;
using Kivo.Engine.Tests.Support;

namespace Kivo.Engine.Tests.Screen;

/// <summary>A test stage with a 1280x720 screen canvas and helpers to place widgets and click.</summary>
public sealed class ScreenFixture
{
    public ScreenFixture()
    {
        Stage.Screen.Set(1280, 720);
        Canvas = Stage.CreateObject("Canvas");
        Canvas.Add<ScreenCanvas>();
    }

    public TestStage Test { get; } = new();
    public Stage Stage => Test.Stage;
    public SceneObject Canvas { get; }

    /// <summary>A button whose top left corner is at the given reference pixel.</summary>
    public SceneObject AddButton(string name, Vector2 topLeft, Vector2 size, int depth = 0, SceneObject? parent = null)
    {
        var node = Stage.CreateObject(name, parent ?? Canvas);
        node.Add<SpriteWidget>(w =>
        {
            w.Anchor = Vector2.Zero;
            w.Pivot = Vector2.Zero;
            w.Offset = topLeft;
            w.Size = size;
            w.Depth = depth;
        });
        node.Add<Kivo.Engine.Screen.Button>();
        return node;
    }

    /// <summary>Presses and releases the left button at a point, one frame each, after a frame to lay out.</summary>
    public void Click(Vector2 at)
    {
        Test.Input.MovePointer(at);
        Test.Step();
        Test.Input.Hold(PointerButton.Left);
        Test.Step();
        Test.Input.Release(PointerButton.Left);
        Test.Step();
    }
}

/// <summary>Counts the button messages its object receives.</summary>
public sealed class ClickCounter : Component
{
    public int Clicks;
    public int Presses;
    public int Releases;
    public int Enters;
    public int Exits;

    public void OnClick() => Clicks++;
    public void OnPress() => Presses++;
    public void OnRelease() => Releases++;
    public void OnPointerEnter() => Enters++;
    public void OnPointerExit() => Exits++;
}
