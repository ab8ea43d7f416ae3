using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Torqa.Engine.Raylib.Interface;

/// <summary>
/// The outline of a line of text in one pass: each glyph's quad, grown by the outline width, samples
/// the atlas at the eight compass offsets and lays down what eight offset copies of the text blended
/// one over another would, for an eighth of the fill. Samples are kept to the glyph's own padded cell,
/// so neighbours in the atlas never bleed in. Each corner's colour carries where it lies in the grown
/// quad (red, green) and the padded cell's size in texels (blue, alpha), which is how a fragment
/// finds its cell.
/// </summary>
internal sealed unsafe class TextOutline : IDisposable
{
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 outlineColor;
        uniform float reach;
        out vec4 finalColor;

        void main()
        {
            vec2 size = vec2(textureSize(texture0, 0));
            vec2 cell = floor(fragColor.ba * 255.0 + 0.5);
            vec2 t = fragTexCoord * size;
            vec2 lo = t - fragColor.rg * (cell + 2.0 * reach) + reach;
            vec2 hi = lo + cell;
            float keep = 1.0;
            for (int k = 0; k < 8; k++)
            {
                float a = float(k) * 0.78539816;
                vec2 p = t + vec2(cos(a), sin(a)) * reach;
                vec2 inside = step(lo, p) * step(p, hi);
                float c = texture(texture0, p / size).a * inside.x * inside.y;
                keep *= 1.0 - outlineColor.a * c;
            }
            finalColor = vec4(outlineColor.rgb, 1.0 - keep);
        }
        """;

    private Shader _shader;
    private int _colorLocation = -1, _reachLocation = -1;
    private bool _failed;

    /// <summary>False when the shader did not compile; the caller then draws offset copies.</summary>
    public bool Ready()
    {
        if (_shader.Id != 0) return true;
        if (_failed) return false;
        _shader = Raylib_cs.Raylib.LoadShaderFromMemory(null, Fragment);
        if (_shader.Id == 0 || _shader.Id == Rlgl.GetShaderIdDefault())
        {
            _shader = default;
            _failed = true;
            return false;
        }
        _colorLocation = Raylib_cs.Raylib.GetShaderLocation(_shader, "outlineColor");
        _reachLocation = Raylib_cs.Raylib.GetShaderLocation(_shader, "reach");
        return true;
    }

    /// <summary>The outline of one line at a top-left position, laid out as raylib lays out text.</summary>
    public void Draw(Font font, ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, float spacing, float width, Raylib_cs.Color color)
    {
        if (text.IsEmpty || fontSize <= 0 || color.A == 0 || !Ready()) return;
        float scale = fontSize / font.BaseSize;
        float reach = width / scale;
        float pad = font.GlyphPadding;
        float texW = font.Texture.Width, texH = font.Texture.Height;

        Rlgl.DrawRenderBatchActive();
        var c = new Vector4(color.R / 255f, color.G / 255f, color.B / 255f, color.A / 255f);
        Raylib_cs.Raylib.SetShaderValue(_shader, _colorLocation, c, ShaderUniformDataType.Vec4);
        Raylib_cs.Raylib.SetShaderValue(_shader, _reachLocation, reach, ShaderUniformDataType.Float);
        Raylib_cs.Raylib.BeginShaderMode(_shader);
        Rlgl.SetTexture(font.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Normal3f(0, 0, 1);
        float x = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            int cp = rune.Value;
            int index = Raylib_cs.Raylib.GetGlyphIndex(font, cp);
            var glyph = font.Glyphs[index];
            var rec = font.Recs[index];
            if (cp != ' ' && cp != '\t')
            {
                float cellW = rec.Width + 2 * pad, cellH = rec.Height + 2 * pad;
                float u0 = (rec.X - pad - reach) / texW, v0 = (rec.Y - pad - reach) / texH;
                float u1 = (rec.X - pad + cellW + reach) / texW, v1 = (rec.Y - pad + cellH + reach) / texH;
                float x0 = topLeft.X + x + (glyph.OffsetX - pad) * scale - width;
                float y0 = topLeft.Y + (glyph.OffsetY - pad) * scale - width;
                float x1 = x0 + cellW * scale + 2 * width, y1 = y0 + cellH * scale + 2 * width;
                byte cw = (byte)Math.Clamp((int)cellW, 0, 255), ch = (byte)Math.Clamp((int)cellH, 0, 255);
                Rlgl.Color4ub(0, 0, cw, ch); Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(x0, y0);
                Rlgl.Color4ub(0, 255, cw, ch); Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(x0, y1);
                Rlgl.Color4ub(255, 255, cw, ch); Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(x1, y1);
                Rlgl.Color4ub(255, 0, cw, ch); Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(x1, y0);
            }
            x += (glyph.AdvanceX == 0 ? rec.Width * scale : glyph.AdvanceX * scale) + spacing;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Raylib_cs.Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (_shader.Id != 0) Raylib_cs.Raylib.UnloadShader(_shader);
        _shader = default;
    }
}
