using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quillfen.Engine.Raylib;

/// <summary>
/// One direction of a separable Gaussian blur; run once across and once down it gives the full blur at
/// a cost linear in the radius.
/// </summary>
internal sealed class BlurShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The radius is in source texels. Wide radii are covered by at most 32 taps each side, spaced apart;
    // the bilinear lookups between texels keep the wider spacing smooth. Sigma is a third of the radius,
    // so the weights have all but vanished at its edge and no hard rim shows.
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texelStep;
        uniform float radius;
        out vec4 finalColor;
        void main()
        {
            int taps = int(clamp(ceil(radius), 0.0, 32.0));
            if (taps == 0)
            {
                finalColor = texture(texture0, fragTexCoord);
                return;
            }
            float spacing = radius / float(taps);
            float sigma = max(radius / 3.0, 0.5);
            float k = -0.5 / (sigma * sigma);
            vec4 sum = vec4(0.0);
            float total = 0.0;
            for (int i = -taps; i <= taps; i++)
            {
                float x = float(i) * spacing;
                float w = exp(k * x * x);
                sum += texture(texture0, fragTexCoord + texelStep * x) * w;
                total += w;
            }
            finalColor = sum / total;
        }
        """;

    private Shader shader;
    private readonly int stepLoc, radiusLoc;

    public BlurShader()
    {
        shader = RL.LoadShaderFromMemory(VertexSource, FragmentSource);
        Ready = RL.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();
        stepLoc = RL.GetShaderLocation(shader, "texelStep");
        radiusLoc = RL.GetShaderLocation(shader, "radius");
        if (!Ready) Log.Warning("The blur shader did not compile; blurred backdrops are drawn sharp.");
    }

    /// <summary>False when the driver refused the program; the pass then copies the picture unblurred.</summary>
    public bool Ready { get; }

    /// <summary>Selects the program for the next draws with a step of one texel along the blur direction.</summary>
    public void Begin(Vector2 texelStep, float radius)
    {
        if (!Ready) return;
        RL.BeginShaderMode(shader);
        RL.SetShaderValue(shader, stepLoc, texelStep, ShaderUniformDataType.Vec2);
        RL.SetShaderValue(shader, radiusLoc, radius, ShaderUniformDataType.Float);
    }

    public void End()
    {
        if (Ready) RL.EndShaderMode();
    }

    public void Dispose()
    {
        if (Ready) RL.UnloadShader(shader);
        shader = default;
    }
}
