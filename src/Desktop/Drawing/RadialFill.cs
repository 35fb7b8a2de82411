using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kivo.Desktop.Drawing;

/// <summary>
/// Draws a sprite cut clockwise from 12 o'clock by a fill amount, with a fragment shader. Each draw flushes
/// the batch around itself, because the fill uniform would otherwise apply to every queued draw.
/// </summary>
sealed class RadialFill : IDisposable
{
    const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float fill;
        out vec4 finalColor;
        void main()
        {
            vec2 d = fragTexCoord - 0.5;
            float a = atan(d.x, -d.y);
            if (a < 0.0) a += 6.2831853;
            if (a / 6.2831853 > fill) discard;
            finalColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        }
        """;

    Shader shader;
    int fillLocation = -1;
    bool loaded;

    public void Draw(Texture2D texture, Rectangle destination, float fill, Color tint)
    {
        if (!loaded)
        {
            shader = LoadShaderFromMemory(null, Fragment);
            fillLocation = GetShaderLocation(shader, "fill");
            loaded = true;
        }
        BeginShaderMode(shader);
        SetShaderValue(shader, fillLocation, fill, ShaderUniformDataType.Float);
        DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), destination, System.Numerics.Vector2.Zero, 0f, tint);
        EndShaderMode();
    }

    public void Dispose()
    {
        if (loaded)
            UnloadShader(shader);
        loaded = false;
    }
}
