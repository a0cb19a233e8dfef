using System;
using System.Globalization;
using System.IO;
using System.Text;

/// <summary>
/// The settings file, settings.config in the data folder: three lines, the camera sensitivity,
/// the vertex dot size and the edge line size, each a key, one blank and the value in the general
/// format of the current culture. The reader takes the lines by position and ignores the keys.
/// </summary>
public static class SettingsIO
{
    public const float DefaultCameraSensitivity = 1f;
    public const float DefaultVertexSize = 0.01f;
    public const float DefaultEdgeSize = 0.004f;

    public const string FileName = "settings.config";

    static readonly string[] s_keys = { "CameraSensitivity ", "VertexSize ", "EdgeSize " };

    /// <summary>The file's path; creates the data folder when it is missing.</summary>
    public static string SettingsPath => Path.Combine(App.persistentDataPath, FileName);

    /// <summary>
    /// Reads the file and applies its values, writing the defaults first when there is none. An
    /// unusable file (a line or value missing, a value that does not parse or is not a finite
    /// number) is replaced by the defaults, which are read and applied in turn.
    /// </summary>
    public static void LoadSettings()
    {
        for (int attempt = 0; attempt < 2; attempt++)
        {
            if (attempt > 0 || !Exists()) WriteDefaults();
            if (!Exists()) return;
            string[] lines;
            try
            {
                lines = File.ReadAllLines(SettingsPath, Encoding.UTF8);
            }
            catch (Exception e)
            {
                // A file that is there but cannot be read is most likely not writable either.
                ErrorBox.ShowError(e, nameof(SettingsIO));
                return;
            }
            if (!ApplyLines(lines)) continue;
            SettingsMenu.SetSettings(CoreSystem.Instance.CameraSystem.Sensitivity, CoreSystem.Instance.RenderSystem.GetVertexSize(),
                CoreSystem.Instance.RenderSystem.GetEdgeSize());
            return;
        }
    }

    /// <summary>Applies each line's value at once, in order; false at the first line that cannot be used.</summary>
    static bool ApplyLines(string[] lines)
    {
        for (int i = 0; i < s_keys.Length; i++)
        {
            if (i >= lines.Length || !TryReadValue(lines[i], out float value)) return false;
            Apply(i, value);
        }
        return true;
    }

    /// <summary>The value after the line's first blank, up to the next one, in the current culture.</summary>
    static bool TryReadValue(string line, out float value)
    {
        value = 0f;
        string[] pieces = line.Split(' ');
        if (pieces.Length < 2) return false;
        if (!double.TryParse(pieces[1], NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.CurrentCulture, out double parsed))
            return false;
        value = (float)parsed;
        return float.IsFinite(value);
    }

    static void Apply(int line, float value)
    {
        CoreSystem core = CoreSystem.Instance;
        switch (line)
        {
            case 0: core.CameraSystem.Sensitivity = value; break;
            case 1: core.RenderSystem.SetVertexSize(value); break;
            case 2: core.RenderSystem.SetEdgeSize(value); break;
        }
    }

    static bool Exists()
    {
        try
        {
            return File.Exists(SettingsPath);
        }
        catch (Exception)
        {
            // No data folder: the write reports why.
            return false;
        }
    }

    static void WriteDefaults() => SaveSettings(DefaultCameraSensitivity, DefaultVertexSize, DefaultEdgeSize);

    /// <summary>
    /// Writes the three values, creating the file or replacing what it held; true when written,
    /// false when the failure went to the error box.
    /// </summary>
    public static bool SaveSettings(float camSensitivity, float vertexSize, float edgeSize)
    {
        float[] values = { camSensitivity, vertexSize, edgeSize };
        var text = new StringBuilder();
        for (int i = 0; i < s_keys.Length; i++)
            text.Append(s_keys[i]).Append(values[i].ToString("G7", CultureInfo.CurrentCulture)).Append('\n');
        try
        {
            File.WriteAllText(SettingsPath, text.ToString(), new UTF8Encoding(false));
            return true;
        }
        catch (Exception e)
        {
            ErrorBox.ShowError(e, nameof(SettingsIO));
            return false;
        }
    }
}
