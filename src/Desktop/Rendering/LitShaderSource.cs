namespace PedalCourier.Desktop.Rendering;

/// <summary>
/// GLSL of the scene shader, drawn instanced: each instance's model matrix arrives as a vertex
/// attribute whose unused bottom row carries the colour (r, g, b) and a code (alpha, plus 2 when
/// unlit). Lighting: one directional light (Lambert), a sky-tinted ambient term that keeps shaded
/// sides readable, and distance fog towards the clear colour. Everything is in the game's world
/// axes, so light and camera uniforms need no conversion. Round meshes are lit per pixel
/// (<see cref="Vertex"/>, <see cref="Fragment"/>); flat-faced ones (boxes, planes: most of the
/// town) per vertex (<see cref="FlatVertex"/>, <see cref="FlatFragment"/>), which is exact for them:
/// a face's normal is the same at every corner, so its light is too. Fog depends on the distance,
/// not the normal, so both keep it per pixel. A software renderer pays for every instruction of
/// the fragment stage at every pixel, and the flat shapes cover most of them.
/// </summary>
internal static class LitShaderSource
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 worldPosition;
        out vec3 worldNormal;
        out vec4 tint;
        flat out int unlit;
        void main()
        {
        """ + InstanceDecode + """
            tint = instanceTint;
            worldNormal = normalWorld;
            worldPosition = world.xyz;
        }
        """;

    /// <summary>The light of one point (sun, sky-tinted ambient and the soft shoulder), shared by both programs.</summary>
    private const string LightFunction = """
        vec3 lightAt(vec3 n, vec3 lightDirection, vec3 lightColor, vec3 ambientColor)
        {
            float direct = max(dot(n, -lightDirection), 0.0);
            // Faces turned to the sky get a little more of the ambient than walls and undersides.
            float sky = 0.8 + 0.2 * n.y;
            vec3 light = ambientColor * sky + lightColor * direct;
            // A soft shoulder instead of a hard clip, so a sunlit top and a sunlit side of a
            // bright colour still differ.
            return mix(light, 0.8 + 0.2 * (1.0 - exp((0.8 - light) * 5.0)), step(0.8, light));
        }
        """;

    /// <summary>Decodes an instance's matrix: the colour and code out of its bottom row, then the world position and normal.</summary>
    private const string InstanceDecode = """
            mat4 m = instanceTransform;
            float code = m[3][3];
            unlit = code >= 1.5 ? 1 : 0;
            vec4 instanceTint = vec4(m[0][3], m[1][3], m[2][3], code - 2.0 * float(unlit));
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
            vec4 world = m * vec4(vertexPosition, 1.0);
            // Scale and rotation only: the inverse transpose is the matrix itself divided by the
            // squared scale of each axis, with no general inverse per vertex.
            mat3 linear = mat3(m);
            vec3 scale2 = max(vec3(dot(linear[0], linear[0]), dot(linear[1], linear[1]), dot(linear[2], linear[2])), vec3(1e-12));
            vec3 normalWorld = linear * (vertexNormal / scale2);
            gl_Position = mvp * world;
        """;

    public const string FlatVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        out vec3 viewOffset;
        out vec4 colour;
        flat out int unlit;
        """ + LightFunction + """
        void main()
        {
        """ + InstanceDecode + """
            vec3 lit = instanceTint.rgb * lightAt(normalize(normalWorld), lightDirection, lightColor, ambientColor);
            colour = vec4(unlit == 1 ? instanceTint.rgb : lit, instanceTint.a);
            viewOffset = world.xyz - viewPosition;
        }
        """;

    public const string FlatFragment = """
        #version 330
        in vec3 viewOffset;
        in vec4 colour;
        flat in int unlit;
        uniform vec3 fogColor;
        uniform float fogDensity;
        out vec4 finalColor;
        void main()
        {
            if (unlit == 1)
            {
                finalColor = colour;
                return;
            }
            float d2 = dot(viewOffset, viewOffset) * fogDensity * fogDensity;
            float fog = clamp(1.0 - exp(-d2), 0.0, 1.0);
            finalColor = vec4(mix(colour.rgb, fogColor, fog), colour.a);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 worldPosition;
        in vec3 worldNormal;
        in vec4 tint;
        flat in int unlit;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform float fogDensity;
        out vec4 finalColor;
        """ + LightFunction + """
        void main()
        {
            if (unlit == 1)
            {
                finalColor = tint;
                return;
            }
            vec3 light = lightAt(normalize(worldNormal), lightDirection, lightColor, ambientColor);
            float d = length(worldPosition - viewPosition) * fogDensity;
            float fog = clamp(1.0 - exp(-d * d), 0.0, 1.0);
            finalColor = vec4(mix(tint.rgb * light, fogColor, fog), tint.a);
        }
        """;
}
