/// <summary>Temporary start-up scene until the editor's own start-up exists: a camera looking at one lit cube.</summary>
public static class DemoScene
{
    public static readonly Vec3 CameraPosition = new Vec3(3f, 2.5f, -4f);
    public static readonly ColorF CubeColor = new ColorF(0.95f, 0.55f, 0.2f);

    public static void Build()
    {
        var cameraObject = new SceneObject("Main Camera");
        cameraObject.AddComponent<Camera>();
        cameraObject.transform.position = CameraPosition;
        cameraObject.transform.rotation = Quat.LookRotation(Vec3.zero - CameraPosition);

        var cube = new SceneObject("Cube");
        cube.AddComponent<MeshFilter>().mesh = Cube(2f);
        cube.AddComponent<MeshRenderer>().material = new Material(ShaderKind.Lit, "Cube") { color = CubeColor };
    }

    /// <summary>A cube of the given edge centred on the origin: 24 vertices (four per face, with the
    /// face's normal) and 12 triangles, each clockwise seen from outside.</summary>
    public static EngineMesh Cube(float size)
    {
        Vec3[] faceNormals = { Vec3.right, Vec3.left, Vec3.up, Vec3.down, Vec3.forward, Vec3.back };
        var vertices = new Vec3[24];
        var normals = new Vec3[24];
        var triangles = new int[36];
        float h = size * 0.5f;
        for (int f = 0; f < 6; f++)
        {
            Vec3 n = faceNormals[f];
            Vec3 u = f < 2 ? Vec3.forward : Vec3.right;
            Vec3 v = Vec3.Cross(n, u);
            // Corners around the face so that (0, 2, 1) and (0, 3, 2) have Cross(b - a, c - a) along n.
            Vec3[] corners = { n - u - v, n - u + v, n + u + v, n + u - v };
            for (int k = 0; k < 4; k++)
            {
                vertices[f * 4 + k] = corners[k] * h;
                normals[f * 4 + k] = n;
            }
            int b = f * 4;
            int[] tri = { b, b + 2, b + 1, b, b + 3, b + 2 };
            tri.CopyTo(triangles, f * 6);
        }
        var mesh = new EngineMesh { name = "Cube" };
        mesh.vertices = vertices;
        mesh.normals = normals;
        mesh.SetTriangles(triangles);
        mesh.RecalculateBounds();
        return mesh;
    }
}
