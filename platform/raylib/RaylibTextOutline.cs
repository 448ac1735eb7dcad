using System.Numerics;
using Raylib_cs;

namespace VornePlatform;

/// <summary>
/// Draws outlined text in one pass: each glyph's quad samples its atlas at the eight offsets the outline's copies
/// would sit at and lays the fill over them, so a glyph costs one quad and its pixels are blended once.
/// </summary>
internal sealed class RaylibTextOutline
{
    private const string VertexCode = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        uniform mat4 mvp;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // the eight copies, blended one over another in the outline colour, cover 1 - prod(1 - a); the fill goes on top
    private const string FragmentCode = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec2 strokeOffset;
        uniform vec4 strokeColor;
        void main()
        {
            vec4 fill = fragColor * colDiffuse;
            float a0 = texture(texture0, fragTexCoord).a * fill.a;
            float keep = 1.0;
            for (int dx = -1; dx <= 1; dx++)
            {
                for (int dy = -1; dy <= 1; dy++)
                {
                    if (dx != 0 || dy != 0)
                        keep *= 1.0 - texture(texture0, fragTexCoord - vec2(dx, dy) * strokeOffset).a * strokeColor.a;
                }
            }
            float sa = 1.0 - keep;
            float a = sa + a0 - sa * a0;
            if (a <= 0.0)
                discard;
            finalColor = vec4((strokeColor.rgb * sa * (1.0 - a0) + fill.rgb * a0) / a, a);
        }
        """;

    private Shader _shader;
    private int _offsetLoc = -1, _colorLoc = -1;
    private bool _tried;
    private bool _ready;

    /// <summary>Starts drawing outlined glyphs of an atlas; false when the shader could not be made (the caller draws copies).</summary>
    public bool begin(Texture2D atlas, float atlasPixels, Color32 strokeColor)
    {
        if (!_tried)
            load();
        if (!_ready || atlas.Width <= 0 || atlas.Height <= 0)
            return false;
        Raylib.BeginShaderMode(_shader);
        var offset = new Vector2(atlasPixels / atlas.Width, atlasPixels / atlas.Height);
        var color = new Vector4(strokeColor.r / 255f, strokeColor.g / 255f, strokeColor.b / 255f, strokeColor.a / 255f);
        Raylib.SetShaderValue(_shader, _offsetLoc, offset, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _colorLoc, color, ShaderUniformDataType.Vec4);
        return true;
    }

    public void end() => Raylib.EndShaderMode();

    private void load()
    {
        _tried = true;
        if (!Raylib.IsWindowReady())
        {
            _tried = false;
            return;
        }
        _shader = Raylib.LoadShaderFromMemory(VertexCode, FragmentCode);
        // a shader the driver refused comes back as the default one
        if (_shader.Id == 0 || _shader.Id == Rlgl.GetShaderIdDefault())
        {
            Console.Error.WriteLine("[RaylibTextOutline] the outline shader did not compile; outlines are drawn as copies");
            return;
        }
        _offsetLoc = Raylib.GetShaderLocation(_shader, "strokeOffset");
        _colorLoc = Raylib.GetShaderLocation(_shader, "strokeColor");
        _ready = _offsetLoc >= 0 && _colorLoc >= 0;
        if (!_ready)
        {
            Console.Error.WriteLine("[RaylibTextOutline] the outline shader lacks its uniforms; outlines are drawn as copies");
            Raylib.UnloadShader(_shader);
        }
    }

    /// <summary>Frees the shader; must run while the window's graphics context still exists.</summary>
    public void release()
    {
        if (_ready)
            Raylib.UnloadShader(_shader);
        _ready = false;
        _tried = false;
        _shader = default;
    }
}
