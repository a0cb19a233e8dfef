using System.Collections.Generic;
using Vortan;

/// <summary>
/// The document actions behind the file pages: new, open, save, save as, import and export. Each
/// does its action, keeps the document state (file, saved, has a file) and shows its notice. The
/// pages ask their questions first (save first, overwrite) and close the panel afterwards.
/// </summary>
public static class DocumentActions
{
    /// <summary>An empty untitled document, with the built-in cube (edge length 1) at the 3D cursor when cube is on.</summary>
    public static void New(bool cube)
    {
        CoreSystem.ResetScene();
        CoreSystem core = CoreSystem.Instance;
        core.SavedBefore = false;
        core.IsSaved = false;
        if (cube) RuntimeShapes.AddNewMesh(BasicShape.Cube, "Cube", true, 0f, 0f, 0, 0, null);
        Toast.ShowText("Created new file successfully", true);
    }

    /// <summary>Replaces the scene with the scene file and binds the document to it.</summary>
    public static bool Open(string path)
    {
        if (!VORTIO.LoadVort(path, out OBJIO.LeftOut leftOut)) return false;
        // Faces left out are worth the time to read.
        Toast.ShowText($"Opened {FileText.NameOf(path)} successfully{leftOut.Told()}", leftOut.Count == 0);
        return true;
    }

    /// <summary>Writes the scene to the document's file. The document counts as saved only once the file is written.</summary>
    public static bool Save()
    {
        CoreSystem core = CoreSystem.Instance;
        if (!VORTIO.SaveVort(core.File)) return false;
        core.IsSaved = true;
        Toast.ShowText($"Saved {FileText.NameOf(core.File)} successfully", true);
        return true;
    }

    /// <summary>Writes the scene to the path and, once it is written, binds the document to it.</summary>
    public static bool SaveAs(string path)
    {
        if (!VORTIO.SaveVort(path)) return false;
        CoreSystem core = CoreSystem.Instance;
        core.IsSaved = true;
        core.SavedBefore = true;
        core.File = path;
        Toast.ShowText($"Saved {FileText.NameOf(path)} successfully", true);
        return true;
    }

    /// <summary>
    /// Imports each OBJ file in order as one undo step of its own; one notice lists the files
    /// imported, each with the faces it left out. Returns how many were.
    /// </summary>
    public static int Import(IReadOnlyList<string> paths)
    {
        var names = new List<string>();
        bool leftOutAny = false;
        foreach (string path in paths)
        {
            if (!OBJIO.LoadObj(path, out OBJIO.LeftOut leftOut)) continue;
            names.Add(FileText.NameOf(path) + leftOut.Told());
            leftOutAny |= leftOut.Count > 0;
        }
        if (names.Count > 0) Toast.ShowText("Imported:\n" + string.Join("\n", names), !leftOutAny);
        return names.Count;
    }

    /// <summary>Writes the OBJ export of the scene to the path, replacing a file there without asking.</summary>
    public static bool Export(string path)
    {
        if (!OBJIO.WriteObj(path)) return false;
        Toast.ShowText($"Exported {FileText.NameOf(path)} successfully", true);
        return true;
    }
}
