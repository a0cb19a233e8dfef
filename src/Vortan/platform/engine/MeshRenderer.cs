/*
 * Supplies materials by sub-mesh index; Graphics.Render skips sub-meshes past the array's end, and
 * setting one material replaces the array.
 */
using System;

public sealed class MeshRenderer : Component
{
    public Material[] materials = Array.Empty<Material>();
    public Material? material
    {
        get => materials.Length > 0 ? materials[0] : null;
        set => materials = value == null ? Array.Empty<Material>() : new[] { value };
    }
}
