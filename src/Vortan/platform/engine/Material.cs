using System.Collections.Generic;

/// <summary>How a backend shades a material; each kind maps to one shader program there.</summary>
public enum ShaderKind
{
    /// <summary>Lit by a light from the camera, tinted by the colour and the vertex colours.</summary>
    Lit,
    /// <summary>Flat colour times vertex colours.</summary>
    Unlit,
    /// <summary>Immediate lines in the material colour.</summary>
    Lines,
    /// <summary>Vertex dots expanded on screen from their slot data.</summary>
    OverlayDots,
    /// <summary>Edge lines expanded on screen from their slot data.</summary>
    OverlayLines,
    /// <summary>Face highlights drawn over the mesh.</summary>
    OverlayFaces,
    /// <summary>Lines that fade out with the distance from the camera, gone at the material's "_FadeDistance".</summary>
    FadeLines,
}

/// <summary>A material: shader kind, colour, named float values and a render pass (lower draws first).</summary>
public sealed class Material
{
    public string name;
    public ShaderKind shader;
    public ColorF color = ColorF.white;
    public int pass;
    public bool depthTest = true;
    readonly Dictionary<string, float> m_floats = new Dictionary<string, float>();
    readonly Dictionary<string, ColorF> m_colors = new Dictionary<string, ColorF>();

    public Material(ShaderKind shader, string name = "")
    {
        this.shader = shader;
        this.name = name;
    }

    public Material(Material other)
    {
        name = other.name;
        shader = other.shader;
        color = other.color;
        pass = other.pass;
        depthTest = other.depthTest;
        foreach (var kv in other.m_floats) m_floats[kv.Key] = kv.Value;
        foreach (var kv in other.m_colors) m_colors[kv.Key] = kv.Value;
    }

    public void SetFloat(string key, float value) => m_floats[key] = value;
    public float GetFloat(string key) => m_floats.TryGetValue(key, out var v) ? v : 0f;
    public bool HasFloat(string key) => m_floats.ContainsKey(key);
    public void SetColor(string key, ColorF value) { if (key == "_Color") color = value; else m_colors[key] = value; }
    public ColorF GetColor(string key) => key == "_Color" ? color : m_colors.TryGetValue(key, out var v) ? v : ColorF.clear;
}
