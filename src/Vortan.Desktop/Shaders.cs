using System;
using Raylib_cs;

/// <summary>
/// The GLSL 330 programs behind the shader kinds. They use Raylib's attribute and uniform names
/// (vertexPosition, vertexNormal, vertexColor; mvp, matModel, matView, matNormal, colDiffuse), which
/// Raylib fills when it draws a mesh; the line program takes its colour from the vertices only,
/// since Raylib's immediate batch sets no colour uniform.
/// </summary>
public static class Shaders
{
    public const string LitVertex = @"#version 330
in vec3 vertexPosition;
in vec3 vertexNormal;
in vec4 vertexColor;
uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matView;
uniform mat4 matNormal;
out vec3 fragViewPosition;
out vec3 fragViewNormal;
out vec4 fragColor;
void main()
{
    fragViewPosition = (matView * (matModel * vec4(vertexPosition, 1.0))).xyz;
    fragViewNormal = mat3(matView) * (mat3(matNormal) * vertexNormal);
    fragColor = vertexColor;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
";

    public const string LitFragment = @"#version 330
in vec3 fragViewPosition;
in vec3 fragViewNormal;
in vec4 fragColor;
uniform vec4 colDiffuse;
out vec4 finalColor;
const float ambient = 0.35;
void main()
{
    vec3 n = fragViewNormal;
    // A mesh without normals (uploaded as zero) is shaded by its faces.
    if (dot(n, n) < 1e-8) n = cross(dFdx(fragViewPosition), dFdy(fragViewPosition));
    // The light shines along the view direction (+z in view space); both sides of a face are lit
    // because faces are not culled.
    float len = length(n);
    float diffuse = len > 1e-12 ? abs(n.z) / len : 1.0;
    vec4 base = colDiffuse * fragColor;
    finalColor = vec4(base.rgb * (ambient + (1.0 - ambient) * diffuse), base.a);
}
";

    public const string UnlitVertex = @"#version 330
in vec3 vertexPosition;
in vec4 vertexColor;
uniform mat4 mvp;
out vec4 fragColor;
void main()
{
    fragColor = vertexColor;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
";

    public const string UnlitFragment = @"#version 330
in vec4 fragColor;
uniform vec4 colDiffuse;
out vec4 finalColor;
void main()
{
    finalColor = colDiffuse * fragColor;
}
";

    public const string LinesFragment = @"#version 330
in vec4 fragColor;
out vec4 finalColor;
void main()
{
    finalColor = fragColor;
}
";

    /// <summary>
    /// Lines whose alpha falls off with the view depth (clip w of the projection), gone at
    /// _FadeDistance; _DepthBias moves them nearer in normalised depth, so that lines lying on
    /// other lines win over them.
    /// </summary>
    public const string FadeLinesVertex = @"#version 330
in vec3 vertexPosition;
in vec4 vertexColor;
uniform mat4 mvp;
uniform float _DepthBias;
out vec4 fragColor;
out float fragDepth;
void main()
{
    fragColor = vertexColor;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
    fragDepth = gl_Position.w;
    gl_Position.z -= _DepthBias * gl_Position.w;
}
";

    public const string FadeLinesFragment = @"#version 330
in vec4 fragColor;
in float fragDepth;
uniform float _FadeDistance;
out vec4 finalColor;
void main()
{
    float fade = _FadeDistance > 0.0 ? clamp(1.0 - fragDepth / _FadeDistance, 0.0, 1.0) : 1.0;
    if (fade <= 0.0) discard;
    finalColor = vec4(fragColor.rgb, fragColor.a * fade);
}
";

    /// <summary>Compiles a program; a failure is logged and Raylib's default program stands in.</summary>
    public static Shader Load(string name, string vertex, string fragment)
    {
        Shader shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (shader.Id == Rlgl.GetShaderIdDefault())
            Debug.Log($"The {name} shader did not compile; drawing with the default shader.");
        return shader;
    }
}
