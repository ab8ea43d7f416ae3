namespace Torqa.Engine.Raylib.Rendering;

/// <summary>
/// The luma edge filter's fragment code, shared by the frames that keep a picture and those drawn in
/// full so both smooth the moving models alike: a pixel on a clear step of brightness is blended along
/// the edge it sits on from a few taps; any other keeps its colour.
/// </summary>
internal static class EdgeFilterSource
{
    public const string Functions = """
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        vec3 at(vec2 p) { return texture(texture0, p).rgb; }

        // False where there is no clear edge: gradients and texture detail stay sharp.
        bool filtered(vec2 p, vec2 texel, out vec3 result)
        {
            vec3 m = at(p);
            result = m;
            float lm = luma(m);
            float nw = luma(at(p + vec2(-0.5, 0.5) * texel));
            float ne = luma(at(p + vec2(0.5, 0.5) * texel));
            float sw = luma(at(p + vec2(-0.5, -0.5) * texel));
            float se = luma(at(p + vec2(0.5, -0.5) * texel));
            float lo = min(lm, min(min(nw, ne), min(sw, se)));
            float hi = max(lm, max(max(nw, ne), max(sw, se)));
            if (hi - lo < max(0.05, hi * 0.15)) return false;
            vec2 dir = vec2(-((nw + ne) - (sw + se)), (nw + sw) - (ne + se));
            float reduce = max((nw + ne + sw + se) * 0.03125, 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-4.0), vec2(4.0)) * texel;
            vec3 a = 0.5 * (at(p + dir * (1.0 / 3.0 - 0.5)) + at(p + dir * (2.0 / 3.0 - 0.5)));
            vec3 b = a * 0.5 + 0.25 * (at(p - dir * 0.5) + at(p + dir * 0.5));
            float lb = luma(b);
            result = (lb < lo || lb > hi) ? a : b;
            return true;
        }
        """;

    /// <summary>The filter's taps reach four pixels along an edge and half a pixel past that: this many pixels past the pixel they write.</summary>
    public const int Reach = 6;
}
