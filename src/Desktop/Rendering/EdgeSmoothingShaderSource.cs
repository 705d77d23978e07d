namespace Desktop.Rendering;

/// <summary>
/// The edge smoothing filter: where the brightness of a pixel's four diagonal neighbours differs
/// enough to be an edge, it blends a few samples along the edge; everywhere else (most of the
/// picture: flat road, lawn, sky) it returns the pixel after five unfiltered reads, which keeps it
/// cheap on a software renderer. Written against the library's default vertex stage (fragTexCoord, texture0).
/// </summary>
internal static class EdgeSmoothingShaderSource
{
    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texelSize;
        out vec4 finalColor;

        const vec3 LUMA = vec3(0.299, 0.587, 0.114);
        const float REDUCE_MIN = 1.0 / 128.0;
        const float REDUCE_MUL = 1.0 / 8.0;
        const float SPAN_MAX = 8.0;

        // Steps fainter than this (absolute, and as a share of the brighter side) are left alone:
        // the road's checks and soft shading are not edges worth the extra reads.
        const float EDGE_MIN = 1.0 / 16.0;
        const float EDGE_SHARE = 1.0 / 6.0;

        vec3 Texel(ivec2 at, ivec2 last)
        {
            return texelFetch(texture0, clamp(at, ivec2(0), last), 0).rgb;
        }

        void main()
        {
            vec2 uv = fragTexCoord;

            // The five reads every pixel makes fetch whole texels: no filtering to work out.
            ivec2 last = textureSize(texture0, 0) - 1;
            ivec2 at = ivec2(uv / texelSize);
            vec3 rgbM = Texel(at, last);
            float lumaNW = dot(Texel(at + ivec2(-1, -1), last), LUMA);
            float lumaNE = dot(Texel(at + ivec2(1, -1), last), LUMA);
            float lumaSW = dot(Texel(at + ivec2(-1, 1), last), LUMA);
            float lumaSE = dot(Texel(at + ivec2(1, 1), last), LUMA);
            float lumaM = dot(rgbM, LUMA);
            float lumaMin = min(lumaM, min(min(lumaNW, lumaNE), min(lumaSW, lumaSE)));
            float lumaMax = max(lumaM, max(max(lumaNW, lumaNE), max(lumaSW, lumaSE)));

            // Too little contrast to be a visible step: leave the pixel alone.
            if (lumaMax - lumaMin < max(EDGE_MIN, lumaMax * EDGE_SHARE))
            {
                finalColor = vec4(rgbM, 1.0);
                return;
            }

            // The edge runs across the steepest change of brightness.
            vec2 dir = vec2(-((lumaNW + lumaNE) - (lumaSW + lumaSE)), (lumaNW + lumaSW) - (lumaNE + lumaSE));
            float reduce = max((lumaNW + lumaNE + lumaSW + lumaSE) * 0.25 * REDUCE_MUL, REDUCE_MIN);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-SPAN_MAX), vec2(SPAN_MAX)) * texelSize;

            vec3 rgbA = 0.5 * (texture(texture0, uv + dir * (1.0 / 3.0 - 0.5)).rgb
                + texture(texture0, uv + dir * (2.0 / 3.0 - 0.5)).rgb);
            vec3 rgbB = rgbA * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb
                + texture(texture0, uv + dir * 0.5).rgb);
            float lumaB = dot(rgbB, LUMA);

            // The wider blend reached past the edge into another surface: keep the narrow one.
            finalColor = vec4((lumaB < lumaMin || lumaB > lumaMax) ? rgbA : rgbB, 1.0);
        }
        """;
}
