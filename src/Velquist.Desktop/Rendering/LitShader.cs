using System.Numerics;
using Raylib_cs;

namespace Velquist.Desktop.Rendering;

/// <summary>
/// The world's one surface shader: a warm sun with a soft wrap, sky/ground ambient, a glossy highlight,
/// emission, and distance fog into the horizon colour. Faces are lit by their own normals, so the
/// low-poly facets stay crisp.
/// </summary>
internal sealed class LitShader : IDisposable
{
    // Every corner of a flat-shaded face carries the face's normal, so the sun and ambient light are the same
    // all over a face: they are worked out per corner, and the software rasteriser only blends colours per
    // pixel. Fog (a long road is one face) and the glossy highlight vary across a face and stay per pixel.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        out vec4 litColor;
        out vec3 fragPosition;
        out vec3 fragNormal;
        void main()
        {
            vec3 position = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            vec3 base = colDiffuse.rgb * vertexColor.rgb;
            // A little wrap keeps faces turned from the sun from going flat and dead.
            float diffuse = clamp((dot(n, sunDirection) + 0.15) / 1.15, 0.0, 1.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            litColor = vec4(base * (ambient + sunColor * diffuse) + emission, colDiffuse.a * vertexColor.a);
            fragPosition = position;
            fragNormal = n;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 litColor;
        in vec3 fragPosition;
        in vec3 fragNormal;
        uniform float gloss;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 viewPosition;
        out vec4 finalColor;
        void main()
        {
            vec3 color = litColor.rgb;
            vec3 toEye = viewPosition - fragPosition;
            float distance = length(toEye);
            if (gloss > 0.0)
            {
                vec3 halfway = normalize(sunDirection + toEye / max(distance, 0.0001));
                color += sunColor * (gloss * pow(max(dot(fragNormal, halfway), 0.0), 40.0));
            }
            float fog = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(color, fogColor, fog * (2.0 - fog)), litColor.a);
        }
        """;

    private readonly int _emission, _gloss, _sunDirection, _sunColor, _skyAmbient, _groundAmbient, _fogColor, _fogRange, _viewPosition;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The world shader did not compile; the graphics driver needs OpenGL 3.3.");
        _emission = Location("emission");
        _gloss = Location("gloss");
        _sunDirection = Location("sunDirection");
        _sunColor = Location("sunColor");
        _skyAmbient = Location("skyAmbient");
        _groundAmbient = Location("groundAmbient");
        _fogColor = Location("fogColor");
        _fogRange = Location("fogRange");
        _viewPosition = Location("viewPosition");
    }

    public Shader Shader { get; }

    /// <summary>Sets what stays the same for the whole frame.</summary>
    public void SetFrame(Vector3 sunDirection, Vector3 sunColor, Vector3 skyAmbient, Vector3 groundAmbient, Vector3 fogColor, Vector2 fogRange, Vector3 viewPosition)
    {
        Set(_sunDirection, sunDirection);
        Set(_sunColor, sunColor);
        Set(_skyAmbient, skyAmbient);
        Set(_groundAmbient, groundAmbient);
        Set(_fogColor, fogColor);
        Raylib.SetShaderValue(Shader, _fogRange, fogRange, ShaderUniformDataType.Vec2);
        Set(_viewPosition, viewPosition);
    }

    /// <summary>Sets what a material adds beyond its colour.</summary>
    public void SetMaterial(Vector3 emission, float gloss)
    {
        Set(_emission, emission);
        Raylib.SetShaderValue(Shader, _gloss, gloss, ShaderUniformDataType.Float);
    }

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

    private int Location(string name) => Raylib.GetShaderLocation(Shader, name);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
