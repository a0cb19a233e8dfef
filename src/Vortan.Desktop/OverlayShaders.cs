/// <summary>
/// The GLSL 330 programs of the edit overlays. A dot or a line reaches the GPU as four render
/// vertices at one position; the vertex program moves each corner apart on screen by its corner
/// code (texture coordinate), using the camera axes _Right and _Up and the size _Size, scaled by
/// the depth so that dots and lines keep their size on screen. Every overlay is pulled a little
/// towards the camera so it wins over the mesh surface it lies on. The state colour arrives as a
/// vertex colour with one full channel: red unselected, green selected, blue active (shown as
/// active only while _RenderActive is 1).
/// </summary>
public static class OverlayShaders
{
    const string Common = @"
uniform mat4 matModel;
uniform mat4 matView;
uniform mat4 matProjection;
uniform vec4 _Forward;
uniform vec4 _Right;
uniform vec4 _Up;
uniform float _Size;
uniform float _RenderActive;
out vec4 fragColor;
// Pulls a view-space point towards the eye by the fraction pull; the screen position stays, the
// depth shrinks. Dots and lines are pulled by a few times their own size, so that at a silhouette
// the part of them that reaches past the edge is not hidden by the mesh's own faces.
vec4 Project(vec3 world, float pull)
{
    vec4 view = matView * vec4(world, 1.0);
    view.xyz *= 1.0 - pull;
    return matProjection * view;
}
float Depth(vec3 world) { return max((matView * vec4(world, 1.0)).z, 1e-4); }
// A dot, line or face whose colour is fully transparent (an unselected face) goes beyond the far
// plane with all its corners, so it is clipped whole before it is rasterised. A discard in the
// fragment program would run for each of its pixels, and its mere presence keeps the driver from
// testing depth before shading for every other overlay pixel as well.
vec4 Hidden(vec4 position, vec4 colour) { return colour.a <= 0.0 ? vec4(0.0, 0.0, 2.0, 1.0) : position; }
// 0 unselected, 1 selected, 2 active, from the channel that is full.
float State(vec4 code)
{
    if (code.b > 0.5) return _RenderActive > 0.5 ? 2.0 : 1.0;
    if (code.g > 0.5) return 1.0;
    return 0.0;
}
";

    public const string DotsVertex = @"#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec4 vertexColor;" + Common + @"
uniform vec4 unselectedColor;
uniform vec4 selectedColor;
uniform vec4 activeColor;
void main()
{
    vec3 world = (matModel * vec4(vertexPosition, 1.0)).xyz;
    float size = _Size * Depth(world);
    world += (_Right.xyz * vertexTexCoord.x + _Up.xyz * vertexTexCoord.y) * size;
    float s = State(vertexColor);
    fragColor = s > 1.5 ? activeColor : s > 0.5 ? selectedColor : unselectedColor;
    gl_Position = Hidden(Project(world, min(3.0 * _Size, 0.5)), fragColor);
}
";

    public const string LinesVertex = @"#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec4 vertexColor;
in vec4 vertexTangent;" + Common + @"
uniform vec4 unselectedColor;
uniform vec4 selectedColor;
uniform vec4 activeColor;
void main()
{
    // The corner's end of the line: centre + u * half vector (u = -1 is end b, +1 end a).
    vec3 centre = (matModel * vec4(vertexPosition, 1.0)).xyz;
    vec3 halfLine = (matModel * vec4(vertexTangent.xyz, 0.0)).xyz;
    vec3 world = centre + halfLine * vertexTexCoord.x;
    // Across the line on screen: the line's direction in the camera's right/up plane, turned a quarter.
    vec2 along = vec2(dot(halfLine, _Right.xyz), dot(halfLine, _Up.xyz));
    vec2 across = length(along) > 1e-8 ? normalize(vec2(-along.y, along.x)) : vec2(0.0, 1.0);
    world += (_Right.xyz * across.x + _Up.xyz * across.y) * vertexTexCoord.y * _Size * Depth(world);
    float s = State(vertexColor);
    fragColor = s > 1.5 ? activeColor : s > 0.5 ? selectedColor : unselectedColor;
    gl_Position = Hidden(Project(world, min(2.0 * _Size, 0.5)), fragColor);
}
";

    public const string FacesVertex = @"#version 330
in vec3 vertexPosition;
in vec4 vertexColor;" + Common + @"
uniform vec4 unselectedColor;
uniform vec4 selectedColor;
uniform vec4 activeColor;
void main()
{
    vec3 world = (matModel * vec4(vertexPosition, 1.0)).xyz;
    float s = State(vertexColor);
    fragColor = s > 1.5 ? activeColor : s > 0.5 ? selectedColor : unselectedColor;
    gl_Position = Hidden(Project(world, 0.002), fragColor);
}
";

    public const string Fragment = @"#version 330
in vec4 fragColor;
out vec4 finalColor;
void main()
{
    finalColor = fragColor;
}
";

    /// <summary>Display colours of the three states, per overlay kind (unselected faces are not drawn).</summary>
    public static readonly ColorF DotUnselected = Rgba(25, 25, 28, 255);
    public static readonly ColorF LineUnselected = Rgba(25, 25, 28, 255);
    public static readonly ColorF Selected = Rgba(255, 140, 40, 255);
    public static readonly ColorF Active = Rgba(255, 236, 160, 255);
    public static readonly ColorF FaceSelected = Rgba(255, 140, 40, 70);
    public static readonly ColorF FaceActive = Rgba(255, 236, 160, 100);

    static ColorF Rgba(int r, int g, int b, int a) => new ColorF(r / 255f, g / 255f, b / 255f, a / 255f);
}
