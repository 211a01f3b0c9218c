using System.Numerics;
using Raylib_cs;

namespace Velquist.Desktop.Rendering;

/// <summary>
/// The world's surface shader: a warm sun with a soft wrap, sky/ground ambient, emission, and fog into the
/// horizon colour; the glossy variant adds the sun's highlight, the surfaced one lays a surface texture over
/// matt surfaces. Faces are lit by their own normals, so the low-poly facets stay crisp.
/// </summary>
internal sealed class LitShader : IDisposable
{
    // Every corner of a flat-shaded face carries the face's normal, so the sun and ambient light are the same
    // all over a face: they are worked out per corner, and the software rasteriser only blends colours per
    // pixel. Fog follows the depth in front of the eye, which interpolates exactly across a face of any size.
    // The highlight does vary across a face; it costs a quarter of the frame in software even when a branch
    // skips it, so only glossy materials use the variant that has it. A surface texture is one texture read a
    // pixel, tiled in world space across the face's own plane (the ground's, a wall's), so most meshes need no
    // texture coordinates and a tile never stretches; or by the mesh's own coordinates (along a road), chosen
    // per material by a uniform, so both ways share one variant. Where the layout is worked out is per corner.
    // The palette variant draws a mesh of several materials and moving pieces in one call: each corner names
    // its material slot and its piece, the slots' colours and the pieces' poses are uniforms (see PalettePainter).
    private const string VertexSource = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef SURFACE
        in vec2 vertexTexCoord;
        // xy: tiles per unit; z: 1 lays the tile by the mesh's coordinates, 0 across the world.
        uniform vec3 surfaceLayout;
        #endif
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matView;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        out vec4 litColor;
        out float viewDepth;
        #ifdef GLOSSY
        out vec3 fragPosition;
        out vec3 fragNormal;
        #endif
        #ifdef SURFACE
        out vec2 surfacePlace;
        #endif
        #ifdef PALETTE
        in vec2 vertexTexCoord2; // x: the material slot, y: the moving piece
        uniform vec4 slotColor[SLOTS];
        uniform vec4 slotEmission[SLOTS]; // w: the slot's gloss
        uniform mat4 partPose[PARTS];
        flat out float fragGloss;
        #endif
        void main()
        {
            #ifdef PALETTE
            int slot = int(vertexTexCoord2.x + 0.5);
            mat4 pose = partPose[int(vertexTexCoord2.y + 0.5)];
            vec4 local = pose * vec4(vertexPosition, 1.0);
            vec3 localNormal = mat3(pose) * vertexNormal;
            vec4 tint = slotColor[slot];
            vec3 glow = slotEmission[slot].rgb;
            fragGloss = slotEmission[slot].w;
            #else
            vec4 local = vec4(vertexPosition, 1.0);
            vec3 localNormal = vertexNormal;
            vec4 tint = colDiffuse;
            vec3 glow = emission;
            #endif
            vec4 world = matModel * local;
            vec3 n = normalize(vec3(matNormal * vec4(localNormal, 0.0)));
            vec3 base = tint.rgb * vertexColor.rgb;
            // A little wrap keeps faces turned from the sun from going flat and dead.
            float diffuse = clamp((dot(n, sunDirection) + 0.15) / 1.15, 0.0, 1.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            litColor = vec4(base * (ambient + sunColor * diffuse) + glow, tint.a * vertexColor.a);
            viewDepth = -(matView * world).z;
            #ifdef GLOSSY
            fragPosition = world.xyz;
            fragNormal = n;
            #endif
            #ifdef SURFACE
            // On the plane the face mostly lies in, or along the mesh.
            vec3 a = abs(n);
            vec2 place = surfaceLayout.z > 0.5 ? vertexTexCoord : a.y > 0.7 ? world.xz : a.x > a.z ? world.zy : world.xy;
            surfacePlace = place * surfaceLayout.xy;
            #endif
            gl_Position = mvp * local;
        }
        """;

    private const string FragmentSource = """
        in vec4 litColor;
        in float viewDepth;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        #ifdef GLOSSY
        in vec3 fragPosition;
        in vec3 fragNormal;
        #ifdef PALETTE
        flat in float fragGloss;
        #define gloss fragGloss
        #else
        uniform float gloss;
        #endif
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 viewPosition;
        #endif
        #ifdef SURFACE
        in vec2 surfacePlace;
        uniform sampler2D texture0;
        #endif
        out vec4 finalColor;
        void main()
        {
            vec3 color = litColor.rgb;
            #ifdef SURFACE
            // The texel scales the lit colour (mid-grey leaves it) or, by its alpha, shows its own colour unlit.
            vec4 texel = texture(texture0, surfacePlace);
            color = mix(color, vec3(1.0), texel.a) * 2.0 * texel.rgb;
            #endif
            #ifdef GLOSSY
            vec3 halfway = normalize(sunDirection + normalize(viewPosition - fragPosition));
            color += sunColor * (gloss * pow(max(dot(normalize(fragNormal), halfway), 0.0), 40.0));
            #endif
            float fog = clamp((viewDepth - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(color, fogColor, fog * (2.0 - fog)), litColor.a);
        }
        """;

    private readonly int _emission, _gloss, _surfaceLayout, _sunDirection, _sunColor, _skyAmbient, _groundAmbient, _fogColor, _fogRange, _viewPosition;

    /// <param name="palette">The palette variant, glossy, with this many material slots and moving pieces (the mesh itself is piece 0).</param>
    public LitShader(bool glossy, bool surface = false, (int Slots, int Parts)? palette = null)
    {
        var header = "#version 330\n" + (glossy ? "#define GLOSSY\n" : "") + (surface ? "#define SURFACE\n" : "") +
                     (palette is var (slots, parts) ? $"#define PALETTE\n#define SLOTS {slots}\n#define PARTS {parts}\n" : "");
        Shader = Raylib.LoadShaderFromMemory(header + VertexSource, header + FragmentSource);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The world shader did not compile; the graphics driver needs OpenGL 3.3.");
        _emission = Location("emission");
        _gloss = glossy && palette == null ? Location("gloss") : -1;
        _surfaceLayout = surface ? Location("surfaceLayout") : -1;
        _sunDirection = Location("sunDirection");
        _sunColor = Location("sunColor");
        _skyAmbient = Location("skyAmbient");
        _groundAmbient = Location("groundAmbient");
        _fogColor = Location("fogColor");
        _fogRange = Location("fogRange");
        _viewPosition = glossy ? Location("viewPosition") : -1;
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
        if (_fogRange >= 0) Raylib.SetShaderValue(Shader, _fogRange, fogRange, ShaderUniformDataType.Vec2);
        Set(_viewPosition, viewPosition);
    }

    /// <summary>Sets what a material adds beyond its colour.</summary>
    public void SetMaterial(Vector3 emission, float gloss)
    {
        Set(_emission, emission);
        if (_gloss >= 0) Raylib.SetShaderValue(Shader, _gloss, gloss, ShaderUniformDataType.Float);
    }

    /// <summary>Sets how the surface variant lays its texture: tiles per unit, and whether by the mesh's coordinates.</summary>
    public void SetSurface(Vector2 tilesPerUnit, bool byMesh) => Set(_surfaceLayout, new Vector3(tilesPerUnit, byMesh ? 1f : 0f));

    // A uniform a variant does not use has no location; setting it would be an error in the driver's log.
    private void Set(int location, Vector3 value)
    {
        if (location >= 0) Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
    }

    public int Location(string name) => Raylib.GetShaderLocation(Shader, name);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
