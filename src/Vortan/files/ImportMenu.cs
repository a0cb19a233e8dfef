using System.Collections.Generic;

/// <summary>
/// The Import page: the format, the files chosen in the chooser (which lists the format's files),
/// and the Import button, usable once a file is chosen. Each file is imported as an undo step of
/// its own, in the order the files were picked; one notice lists the files imported. The field
/// names the first file and how many more were chosen.
/// </summary>
public class ImportMenu : Component
{
    /// <summary>The formats offered, by name, and their extensions, in the same order.</summary>
    public static readonly IReadOnlyList<string> formatNames = new[] { "Wavefront .OBJ" };
    public static readonly IReadOnlyList<string> formats = new[] { ".obj" };

    public MultiValueInput? importType;
    public FileInput? importFile;
    public LineButton? importSumbit;

    protected internal override void OnFirstFrame()
    {
        if (importType != null) importType.Options = new List<string>(formatNames);
        if (importFile != null) importFile.namesMore = true;
        importFile?.BrowseWith("Import", false, () => formats[importType?.Value ?? 0], () => importSumbit?.SetEnable(importFile.Files.Count > 0));
        Pages.Submits(importSumbit, Submit);
    }

    public void Submit()
    {
        if (importFile != null) DocumentActions.Import(importFile.Files);
        Settings.Close();
    }
}
