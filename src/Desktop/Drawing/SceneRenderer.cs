using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Mathematics;
using Kivo.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kivo.Desktop.Drawing;

/// <summary>
/// Draws the stage's 3D pass from its main camera: every renderer lit and fogged by the lit shader (those drawn
/// within a merged mesh only through it), opaque ones first, then see-through ones from far to near, then this
/// frame's world lines.
/// </summary>
sealed class SceneRenderer : IDisposable
{
    readonly LitShader shader = new();
    readonly PrimitiveMeshes primitives = new();
    readonly MeshCache meshes = new();
    readonly ParticleDrawer particles = new();
    readonly ViewFrustum frustum = new();
    readonly TextureCache textures;
    readonly List<(Renderer Renderer, float Distance)> seeThrough = new();

    public SceneRenderer(TextureCache textures, Kivo.Engine.Logging.Log log)
    {
        this.textures = textures;
        if (!shader.IsValid)
            log.Error("the lit shader did not compile; meshes will not show");
    }

    /// <summary>Meshes and particle batches the last <see cref="Draw"/> sent to the GPU.</summary>
    public int DrawCalls { get; private set; }

    public void Draw(Stage stage, int width, int height)
    {
        DrawCalls = 0;
        var scene = stage.Rendering;
        var camera = scene.MainCamera;
        if (camera is null)
        {
            ClearBackground(Color.Black);
            return;
        }
        ClearBackground((scene.Fog.Enabled ? scene.Fog.Colour : camera.Background).ToRaylib());
        var eye = camera.Placement.Position;
        BeginMode3D(new Camera3D(eye, eye + camera.Placement.Forward, camera.Placement.Up, camera.FieldOfView, Raylib_cs.CameraProjection.Perspective));
        // Raylib's own projection has fixed near and far planes: put the camera's in their place.
        float aspect = width / (float)Math.Max(1, height);
        Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(camera.FieldOfView * Angles.DegreesToRadians, aspect, camera.Near, camera.Far));
        Rlgl.SetMatrixModelView(Raymath.MatrixLookAt(eye, eye + camera.Placement.Forward, camera.Placement.Up));
        shader.SetScene(scene.Lighting, scene.Fog, eye);
        frustum.Set(camera.View * camera.Projection(aspect));

        seeThrough.Clear();
        foreach (var renderer in scene.Renderers)
        {
            if (renderer.MergedBy is not null)
                continue;
            if (renderer.Material.Colour.A < 1f)
                seeThrough.Add((renderer, Vector3.DistanceSquared(eye, renderer.Placement.Position)));
            else
                DrawOne(renderer);
        }
        seeThrough.Sort((a, b) => b.Distance.CompareTo(a.Distance));
        foreach (var (renderer, _) in seeThrough)
            DrawOne(renderer);
        DrawCalls += particles.Draw(stage.Particles, eye, camera.Placement.Right, camera.Placement.Up, scene.Fog);

        foreach (var line in scene.Lines)
            DrawLine3D(line.From, line.To, line.Colour.ToRaylib());
        EndMode3D();
    }

    void DrawOne(Renderer renderer)
    {
        if (!frustum.MayShow(renderer))
            return;
        Mesh mesh;
        Matrix4x4 fit = Matrix4x4.Identity;
        if (renderer.Mesh is { } data)
        {
            if (data.Indices.Length == 0)
                return;
            mesh = meshes.Get(data);
        }
        else if (!primitives.TryGet(renderer.Shape, out mesh, out fit))
            return;
        var surface = renderer.Material;
        var texture = surface.Texture is { } t ? textures.Get(t) : shader.DefaultTexture;
        shader.SetSurface(surface, texture);
        // Raylib matrices are the transpose of System.Numerics ones.
        DrawMesh(mesh, shader.Material, Matrix4x4.Transpose(fit * renderer.Placement.LocalToWorld));
        DrawCalls++;
    }

    /// <summary>Frees what has not been drawn for a while; once a frame.</summary>
    public void EndFrame()
    {
        meshes.EndFrame();
        textures.EndFrame();
    }

    public void Dispose()
    {
        meshes.Dispose();
        particles.Dispose();
        primitives.Dispose();
        shader.Dispose();
    }
}
