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
    /// _FadeDistance. _DepthBias moves them nearer in normalised depth, so that lines lying on
    /// other lines win over them; _DepthPush (a clip-space z offset) moves them back by a share of
    /// their distance, so that a face through a line hides it cleanly instead of in dashes. With
    /// _MinSpacing set they are lines of a unit grid on the ground: they fade out where neighbouring
    /// lines come closer on screen than that many pixels, which near the horizon would shimmer.
    /// </summary>
    public const string FadeLinesVertex = @"#version 330
in vec3 vertexPosition;
in vec4 vertexColor;
uniform mat4 mvp;
uniform float _DepthBias;
uniform float _DepthPush;
out vec4 fragColor;
out float fragDepth;
out vec3 fragWorld;
void main()
{
    fragColor = vertexColor;
    // Immediate lines come in world space: the batch's model-view is the camera's view.
    fragWorld = vertexPosition;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
    fragDepth = gl_Position.w;
    gl_Position.z += _DepthPush - _DepthBias * gl_Position.w;
}
";

    public const string FadeLinesFragment = @"#version 330
in vec4 fragColor;
in float fragDepth;
in vec3 fragWorld;
uniform float _FadeDistance;
uniform float _MinSpacing;
uniform vec3 _CameraPos;
uniform float _PixelsPerUnit;
out vec4 finalColor;
void main()
{
    float fade = _FadeDistance > 0.0 ? clamp(1.0 - fragDepth / _FadeDistance, 0.0, 1.0) : 1.0;
    if (_MinSpacing > 0.0)
    {
        // The lines across the view lie closest together: one unit foreshortened by the sine of the
        // grazing angle (height over distance) at this distance.
        vec3 toLine = fragWorld - _CameraPos;
        float d2 = max(dot(toLine, toLine), 1e-8);
        float spacing = _PixelsPerUnit * abs(toLine.y) / d2;
        fade *= clamp((spacing - _MinSpacing) / _MinSpacing, 0.0, 1.0);
    }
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
