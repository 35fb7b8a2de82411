using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Rendering;

/// <summary>
/// Spreads a lava plane: its scale grows toward <see cref="growthBorders"/> while its texture scrolls and is
/// re-tiled by the scale, so the texture keeps its size on the growing plane. Growth and scrolling end once the
/// scale equals the borders on every axis.
/// </summary>
public sealed class MoveTileTexture : Component
{
    const float SameScale = 1e-10f;

    public float textureMoveSpeed = 5f;
    public Vector2 textureMoveDirection = new(1f, 1f);
    public Vector3 growthVector = new(1f, 0f, 1f);
    public Vector3 growthBorders = new(10f, 2f, 10f);
    public Placement? currentTransform;
    public Material? currentMaterial;
    public bool growthComplete;
    public Vector2 newTextureOffset;
    public Vector2 newTextureScale;
    public Vector3 vectorToClamp;

    protected override void BeforeFirstFrame()
    {
        currentTransform = Placement;
        if (Get<Renderer>() is { } renderer)
            currentMaterial = renderer.Material = renderer.Material.Clone();
    }

    protected override void EveryFrame()
    {
        if (growthComplete)
            return;
        MoveAndTileTexture();
        LavaGrow();
    }

    public void MoveAndTileTexture()
    {
        newTextureOffset += textureMoveDirection * textureMoveSpeed * Clock.FrameTime;
        var scale = Placement.LocalScale;
        newTextureScale = new Vector2(scale.X, scale.Z);
        if (currentMaterial is null)
            return;
        currentMaterial.Offset = newTextureOffset;
        currentMaterial.Tiling = newTextureScale;
    }

    public void LavaGrow()
    {
        Placement.LocalScale += growthVector * textureMoveSpeed * Clock.FrameTime * 2f;
        ClampGrowthVector();
    }

    public void ClampGrowthVector()
    {
        vectorToClamp = Vector3.Clamp(Placement.LocalScale, Vector3.Zero, growthBorders);
        Placement.LocalScale = vectorToClamp;
        if (Vector3.DistanceSquared(Placement.LocalScale, growthBorders) < SameScale)
            growthComplete = true;
    }
}
