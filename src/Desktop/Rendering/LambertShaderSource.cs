namespace Desktop.Rendering;

/// <summary>
/// Sunlight without highlights: each face is lit by how squarely it faces the sun, plus an ambient
/// share so that faces turned away stay readable. Normals are brought into the world by the
/// normal matrix the window library fills in, so scaled shapes shade right.
/// </summary>
internal static class LambertShaderSource
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 worldNormal;
        void main()
        {
            worldNormal = mat3(matNormal) * vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 worldNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform float ambient;
        out vec4 finalColor;
        void main()
        {
            float facing = max(dot(normalize(worldNormal), -lightDir), 0.0);
            vec3 light = lightColor * (ambient + (1.0 - ambient) * facing);
            finalColor = vec4(colDiffuse.rgb * light, colDiffuse.a);
        }
        """;
}
