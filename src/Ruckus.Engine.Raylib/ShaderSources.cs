/*
 * Holds the GLSL 3.30 programs as constant strings, assembled at compile time from a version line,
 * a stage's own declarations and a shared block of outputs. LitVertex and LitInstancedVertex are
 * interchangeable in front of LitFragment: both put world position, texture coordinate, normal and
 * vertex colour into the same outputs, and differ in whether the model matrix is a uniform or a
 * per-instance attribute. OutlineVertex and OutlineFragment form a separate pair that needs only a
 * position, a push direction and one flat colour.
 */
namespace Ruckus.Engine.Raylib;

/// <summary>
/// Our GLSL programs. Attribute and uniform names are the ones Raylib binds by default
/// (vertexPosition, mvp, matModel, matNormal, texture0, colDiffuse), so DrawMesh feeds them.
/// Everything is in Raylib's world space (the engine's with z mirrored).
/// </summary>
internal static class ShaderSources
{
    /// <summary>
    /// Spliced into both lit vertex programs. Names and types must match the inputs of LitFragment,
    /// or the programs won't link. The block has no newline at its end, so the literal that follows
    /// it starts with an empty line.
    /// </summary>
    const string LitVaryings = """
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        """;

    /// <summary>
    /// The texture transform scales by xy and then shifts by zw: with (2, 2, 0.5, 0) the coordinate
    /// (0.25, 1) becomes (1, 2). The normal goes in with w = 0, so translation can't bend it.
    /// </summary>
    public const string LitVertex = "#version 330\n" + """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 texTransform;
        """ + LitVaryings + """

        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * texTransform.xy + texTransform.zw;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Raylib feeds one model matrix per instance through this attribute and puts view * projection in mvp.
    public const string LitInstancedVertex = "#version 330\n" + """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 texTransform;
        """ + LitVaryings + """

        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord * texTransform.xy + texTransform.zw;
            fragNormal = normalize(mat3(transpose(inverse(instanceTransform))) * vertexNormal);
            fragColor = vertexColor;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// The float uniforms lit and opaque act as switches tested at 0.5. Ambient blends by the
    /// normal's height: n.y = 1 gives sky, -1 ground, 0 an even mix. fogParams.x selects no fog
    /// (0), linear (1) or exponential (2). Linear fog from 10 to 50 at distance 30 gives f = 20 /
    /// 40 = 0.5, half surface and half fog. Emission is added before fog, so glowing surfaces fade
    /// with distance too.
    /// </summary>
    public const string LitFragment = "#version 330\n" + """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 viewPos;
        uniform vec3 emission;
        uniform float smoothness;
        uniform float lit;
        uniform float opaque;
        uniform vec4 fogColor;
        uniform vec3 fogParams;
        out vec4 finalColor;

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 color = base.rgb;
            if (lit > 0.5)
            {
                vec3 n = normalize(fragNormal);
                if (!gl_FrontFacing) n = -n;
                vec3 toLight = -lightDir;
                float diffuse = max(dot(n, toLight), 0.0);
                vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
                vec3 toEye = normalize(viewPos - fragPosition);
                vec3 halfway = normalize(toLight + toEye);
                float shininess = mix(8.0, 96.0, smoothness);
                float specular = diffuse > 0.0 ? pow(max(dot(n, halfway), 0.0), shininess) * smoothness * 0.6 : 0.0;
                color = base.rgb * (ambient + lightColor * diffuse) + lightColor * specular;
            }
            color += emission;
            if (fogParams.x > 0.5)
            {
                float d = length(viewPos - fragPosition);
                float f = fogParams.x < 1.5
                    ? clamp((fogParams.z - d) / max(fogParams.z - fogParams.y, 0.001), 0.0, 1.0)
                    : exp(-fogParams.y * d);
                color = mix(fogColor.rgb, color, f);
            }
            finalColor = vec4(color, opaque > 0.5 ? 1.0 : base.a);
        }
        """;

    // The rim: the mesh pushed out along its welded normals by a fixed number of pixels, drawn back faces only.
    public const string OutlineVertex = "#version 330\n" + """
        in vec3 vertexPosition;
        in vec4 vertexTangent;
        uniform mat4 mvp;
        uniform vec2 viewport;
        uniform float width;

        void main()
        {
            vec4 clip = mvp * vec4(vertexPosition, 1.0);
            vec4 ahead = mvp * vec4(vertexPosition + vertexTangent.xyz * 0.01, 1.0);
            vec2 d = ahead.xy / ahead.w - clip.xy / clip.w;
            float len = length(d);
            vec2 dir = len > 1e-6 ? d / len : vec2(0.0);
            clip.xy += dir * width * 2.0 / viewport * clip.w;
            gl_Position = clip;
        }
        """;

    /// <summary>
    /// DrawMesh fills colDiffuse from the material's albedo colour, which DrawOutlines sets anew
    /// for each outline; its alpha is passed on.
    /// </summary>
    public const string OutlineFragment = "#version 330\n" + """
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main() { finalColor = colDiffuse; }
        """;
}
