/*
 * Compiles the GLSL program for meshes and keeps it in one Raylib material that every draw reuses.
 * The constructor looks up the uniform locations, so it needs an open window. Each frame
 * SceneRenderer calls SetScene once for light, fog and eye, then SetSurface before each DrawMesh.
 * Uniforms and material maps keep their last values, so a draw without its own SetSurface would
 * take on the previous surface.
 */
using System.Numerics;
using Kivo.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Material = Raylib_cs.Material;

namespace Kivo.Desktop.Drawing;

/// <summary>
/// The one shader every mesh is drawn with: a directional light with a soft sky-to-ground ambient, exp² fog,
/// texture tiling and offset, vertex colours (white where a mesh has none), and a switch for unlit surfaces. Owns the Raylib material meshes are drawn with.
/// </summary>
sealed class LitShader : IDisposable
{
    /// <summary>
    /// Raylib fills the attributes and the three matrices by their default names; only uvTransform
    /// is set from here. Its xy scales and zw shifts: u 0.5 with tiling 2 and offset 0.25 gives
    /// 1.25.
    /// </summary>
    const string VertexSource = """
        #version 330
        in vec3 vertexPosition; in vec2 vertexTexCoord; in vec3 vertexNormal; in vec4 vertexColor;
        uniform mat4 mvp; uniform mat4 matModel; uniform mat4 matNormal;
        uniform vec4 uvTransform;
        out vec3 fragPosition; out vec2 fragTexCoord; out vec3 fragNormal; out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Back faces flip their normal, so both sides are lit. The sky factor runs from 0.6 for a
    /// normal facing straight down to 1.0 facing up. Fog keeps exp(-(density * distance)²) of the
    /// colour: density 0.02 at 50 units keeps about 37%. Fog also covers unlit surfaces but leaves
    /// alpha alone.
    /// </summary>
    const string FragmentSource = """
        #version 330
        in vec3 fragPosition; in vec2 fragTexCoord; in vec3 fragNormal; in vec4 fragColor;
        out vec4 finalColor;
        uniform sampler2D texture0; uniform vec4 colDiffuse;
        uniform vec3 lightDir; uniform vec3 lightColor; uniform vec3 ambient; uniform vec3 viewPos;
        uniform vec3 fogColor; uniform float fogDensity; uniform float unlit;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            float sky = 0.8 + 0.2 * n.y;
            vec3 lit = base.rgb * (ambient * sky + lightColor * max(dot(n, -lightDir), 0.0));
            vec3 colour = unlit > 0.5 ? base.rgb : lit;
            float d = length(viewPos - fragPosition);
            float keep = fogDensity > 0.0 ? exp(-pow(fogDensity * d, 2.0)) : 1.0;
            finalColor = vec4(mix(fogColor, colour, keep), base.a);
        }
        """;

    readonly int lightDir, lightColor, ambient, viewPos, fogColor, fogDensity, unlit, uvTransform;

    public unsafe LitShader()
    {
        Shader = LoadShaderFromMemory(VertexSource, FragmentSource);
        lightDir = GetShaderLocation(Shader, "lightDir");
        lightColor = GetShaderLocation(Shader, "lightColor");
        ambient = GetShaderLocation(Shader, "ambient");
        viewPos = GetShaderLocation(Shader, "viewPos");
        fogColor = GetShaderLocation(Shader, "fogColor");
        fogDensity = GetShaderLocation(Shader, "fogDensity");
        unlit = GetShaderLocation(Shader, "unlit");
        uvTransform = GetShaderLocation(Shader, "uvTransform");
        var material = LoadMaterialDefault();
        material.Shader = Shader;
        Material = material;
        // Read before any SetSurface call overwrites this slot, since Dispose has to put the same
        // texture back.
        DefaultTexture = Material.Maps[(int)MaterialMapIndex.Albedo].Texture;
    }

    public Shader Shader { get; }
    public Material Material { get; }

    /// <summary>Raylib's 1x1 white texture, for materials without one.</summary>
    public Texture2D DefaultTexture { get; }

    public bool IsValid => IsShaderValid(Shader);

    public void SetScene(Lighting lighting, Fog fog, Vector3 eye)
    {
        // The shader negates this direction and does not normalise it, so its length scales the
        // directional light.
        SetShaderValue(Shader, lightDir, lighting.Direction, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, lightColor, Rgb(lighting.Colour), ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, ambient, Rgb(lighting.Ambient), ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, viewPos, eye, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, fogColor, Rgb(fog.Colour), ShaderUniformDataType.Vec3);
        // Zero density makes the shader skip fog, so no separate switch is needed.
        SetShaderValue(Shader, fogDensity, fog.Enabled ? fog.Density : 0f, ShaderUniformDataType.Float);
    }

    /// <summary>Sets the surface for the next DrawMesh (which draws at once, so surfaces may change between draws).</summary>
    public unsafe void SetSurface(Kivo.Engine.Rendering.Material surface, Texture2D texture)
    {
        // Material is a struct returned by value, but Maps is a pointer, so these writes reach the
        // one map array that DrawMesh reads.
        Material.Maps[(int)MaterialMapIndex.Albedo].Color = surface.Colour.ToRaylib();
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        var tiling = new Vector4(surface.Tiling.X, surface.Tiling.Y, surface.Offset.X, surface.Offset.Y);
        SetShaderValue(Shader, uvTransform, tiling, ShaderUniformDataType.Vec4);
        SetShaderValue(Shader, unlit, surface.Lit ? 0f : 1f, ShaderUniformDataType.Float);
    }

    static Vector3 Rgb(Colour c) => new(c.R, c.G, c.B);

    /// <summary>
    /// The last SetSurface may have left a texture owned by the renderer's TextureCache in the
    /// slot, and UnloadMaterial would free it along with the material.
    /// </summary>
    public unsafe void Dispose()
    {
        // The material's texture is Raylib's own default; only the shader and maps are ours to free.
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = DefaultTexture;
        // This unloads the custom shader too, so a separate UnloadShader would free it twice.
        UnloadMaterial(Material);
    }
}
