namespace Cellbrawl.Engine.Raylib;

/// <summary>GLSL 330 sources; raylib binds its standard attribute and matrix names when it links them.</summary>
internal static class Shaders
{
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec3 fragWorld;
        void main()
        {
            fragWorld = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The lit fragment shader with distance fog, or without: the software renderer runs every line of a shader at
    /// every pixel, a branch not taken included, so a scene without fog is drawn with the shader that has none.
    /// </summary>
    public static string LitFragmentFor(bool fog) => fog ? LitFragmentWithFog : LitFragmentWithoutFog;

    static readonly string LitFragmentWithFog = "#version 330\n#define FOG\n" + LitFragmentBody;
    static readonly string LitFragmentWithoutFog = "#version 330\n" + LitFragmentBody;

    const string LitFragmentBody = """
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 emissive;
        #ifdef FOG
        in vec3 fragWorld;
        uniform vec3 viewPos;
        uniform vec4 fogColor;
        uniform vec2 fogRange;
        #endif
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, -lightDir), 0.0);
            vec4 base = fragColor * colDiffuse;
            vec3 c = base.rgb * (ambient + lightColor * diffuse) + emissive;
        #ifdef FOG
            if (fogColor.a > 0.5)
            {
                float f = clamp((length(fragWorld - viewPos) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
                c = mix(c, fogColor.rgb, f);
            }
        #endif
            finalColor = vec4(c, base.a);
        }
        """;

    // The silhouette pass: the mesh grown about its centre, drawn in one colour behind the real one.
    public const string OutlineVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform vec3 outlineCenter;
        uniform vec3 outlineScale;
        void main()
        {
            vec3 p = outlineCenter + (vertexPosition - outlineCenter) * outlineScale;
            gl_Position = mvp * vec4(p, 1.0);
        }
        """;

    public const string OutlineFragment = """
        #version 330
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = colDiffuse;
        }
        """;
}
