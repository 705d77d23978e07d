namespace Desktop.Rendering;

/// <summary>
/// Sunlight without highlights: each face is lit by how squarely it faces the sun, plus an ambient
/// share so that faces turned away stay readable. Normals are brought into the world by the
/// normal matrix the window library fills in, so scaled shapes shade right. The surface colour is
/// the material's colour times its main texture (a white pixel when it has none), whose placement
/// on the shape is moved by the material's offset and scale, so a booster pad's stripes can run.
/// </summary>
internal static class LambertShaderSource
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        out vec3 worldNormal;
        out vec2 uv;
        void main()
        {
            worldNormal = mat3(matNormal) * vertexNormal;
            uv = vertexTexCoord * uvTransform.zw + uvTransform.xy;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Textures are stored top row first while the game counts v up from the bottom row.
    public const string Fragment = """
        #version 330
        in vec3 worldNormal;
        in vec2 uv;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform float ambient;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, vec2(uv.x, 1.0 - uv.y));
            float facing = max(dot(normalize(worldNormal), -lightDir), 0.0);
            vec3 light = lightColor * (ambient + (1.0 - ambient) * facing);
            finalColor = vec4(colDiffuse.rgb * texel.rgb * light, colDiffuse.a * texel.a);
        }
        """;
}
