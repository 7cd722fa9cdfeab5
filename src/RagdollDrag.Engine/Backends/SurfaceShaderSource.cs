namespace Engine.Backends;

/// <summary>
/// The one GLSL program every surface is drawn with: texture × colour, texture scale and offset,
/// optional world-space (triplanar) coordinates, and a directional light plus ambient.
/// Texture v runs up the picture (0 at its bottom row) like the meshes' coordinates.
/// </summary>
internal static class SurfaceShaderSource
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec2 fragUV;
        out vec3 fragNormal;
        out vec3 fragWorld;
        void main()
        {
            fragUV = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragWorld = vec3(matModel * vec4(vertexPosition, 1.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec2 fragUV;
        in vec3 fragNormal;
        in vec3 fragWorld;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 uvTransform;   // scale.xy, offset.xy
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform float lit;          // 1 lit, 0 flat
        uniform float triplanar;    // 0 mesh coordinates, else world units per texture repeat
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec2 uv = fragUV;
            if (triplanar > 0.0)
            {
                vec3 a = abs(n);
                uv = (a.y >= a.x && a.y >= a.z ? fragWorld.xz : (a.x >= a.z ? fragWorld.zy : fragWorld.xy)) / triplanar;
            }
            uv = uv * uvTransform.xy + uvTransform.zw;
            vec4 color = texture(texture0, vec2(uv.x, 1.0 - uv.y)) * colDiffuse;
            if (color.a < 0.01) discard;
            vec3 light = mix(vec3(1.0), ambientColor + lightColor * max(dot(n, -lightDirection), 0.0), lit);
            finalColor = vec4(color.rgb * light, color.a);
        }
        """;
}
