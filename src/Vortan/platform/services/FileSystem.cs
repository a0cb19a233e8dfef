using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Security;

/// <summary>
/// The file system as the file chooser sees it: folders and files by full path, listed in the
/// order the file system gives them. Every action that can fail returns false with the failure's
/// message, for the user to read; none throws. Nothing here overwrites an entry, creates more
/// than the one folder asked for, or deletes a folder that still holds anything.
/// </summary>
public static class FileSystem
{
    /// <summary>Full paths of the folder's sub-folders.</summary>
    public static bool ListFolders(string folder, out string[] folders, out string error) =>
        TryList(() => Directory.GetDirectories(folder), out folders, out error);

    /// <summary>Full paths of the folder's files.</summary>
    public static bool ListFiles(string folder, out string[] files, out string error) =>
        TryList(() => Directory.GetFiles(folder), out files, out error);

    /// <summary>The root paths of the machine's logical drives (mount points on Linux).</summary>
    public static bool ListDrives(out string[] drives, out string error) =>
        TryList(Directory.GetLogicalDrives, out drives, out error);

    /// <summary>The full path of the folder that holds the entry; null for a drive's root.</summary>
    public static string? Parent(string path)
    {
        try
        {
            return Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(path));
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    /// <summary>The entry's name with its extension (the last component of the path); a drive's root is its own name.</summary>
    public static string Name(string path)
    {
        string name = Path.GetFileName(Path.TrimEndingDirectorySeparator(path));
        return name.Length == 0 ? path : name;
    }

    /// <summary>The name from its last dot on, the dot included; empty when it has no dot.</summary>
    public static string Extension(string name)
    {
        int dot = name.LastIndexOf('.');
        return dot < 0 ? "" : name.Substring(dot);
    }

    /// <summary>
    /// Whether the text names an entry within a folder: not blank, not "." or "..", and free of
    /// path separators and of what the file system refuses in a name.
    /// </summary>
    public static bool IsPlainName(string name, out string error)
    {
        bool plain = !string.IsNullOrWhiteSpace(name) && name != "." && name != ".."
            && name.IndexOfAny(s_notInNames) < 0;
        error = plain ? "" : $"\"{name}\" can't be used as a name: a name must not be empty, \".\" or \"..\", nor contain \"{Path.DirectorySeparatorChar}\".";
        return plain;
    }

    static readonly char[] s_notInNames = Path.GetInvalidFileNameChars()
        .Concat(new[] { Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar }).Distinct().ToArray();

    /// <summary>The path of the entry with that name in the folder.</summary>
    public static string Join(string folder, string name) => Path.Join(folder, name);

    /// <summary>
    /// The full path that a typed path names, relative text taken from the base folder (the
    /// working folder when it is empty), without a trailing separator; null when it names nothing.
    /// </summary>
    public static string? FullPath(string text, string baseFolder)
    {
        try
        {
            string full = baseFolder.Length > 0 ? Path.GetFullPath(text, baseFolder) : Path.GetFullPath(text);
            return Path.TrimEndingDirectorySeparator(full);
        }
        catch (Exception e) when (e is ArgumentException || e is NotSupportedException || e is PathTooLongException || e is SecurityException)
        {
            return null;
        }
    }

    /// <summary>Hidden: the name starts with a dot (the Unix mark) or the file system marks it so.</summary>
    public static bool IsHidden(string path)
    {
        if (Name(path).StartsWith('.')) return true;
        try
        {
            return (File.GetAttributes(path) & FileAttributes.Hidden) != 0;
        }
        catch (Exception e) when (IsFailure(e))
        {
            return false;
        }
    }

    public static bool FolderExists(string path) => Directory.Exists(path);

    public static bool FileExists(string path) => File.Exists(path);

    /// <summary>The folder exists and its entries can be read; it may hold none.</summary>
    public static bool CanList(string folder)
    {
        try
        {
            // The first read of the folder is what fails on one that cannot be read.
            using IEnumerator<string> entries = Directory.EnumerateFileSystemEntries(folder).GetEnumerator();
            entries.MoveNext();
            return true;
        }
        catch (Exception e) when (IsFailure(e))
        {
            return false;
        }
    }

    /// <summary>Creates one folder in an existing folder; fails when any entry has that path.</summary>
    public static bool CreateFolder(string path, out string error)
    {
        string? parent = Parent(path);
        if (parent == null || !Directory.Exists(parent)) return Fail(NoFolder(parent ?? path), out error);
        // Creating an existing folder would pass silently.
        if (Directory.Exists(path)) return Fail($"'{Name(path)}' already exists in '{parent}'.", out error);
        return Try(() => Directory.CreateDirectory(path), out error);
    }

    /// <summary>Moves (renames) a folder; fails when any entry, a dangling link included, has the target path.</summary>
    public static bool MoveFolder(string from, string to, out string error)
    {
        if (!Directory.Exists(from)) return Fail(NoFolder(from), out error);
        return Try(() => Directory.Move(from, to), out error);
    }

    /// <summary>Moves (renames) a file; fails when any entry has the target path.</summary>
    public static bool MoveFile(string from, string to, out string error)
    {
        if (!File.Exists(from)) return Fail(NoFile(from), out error);
        return Try(() => File.Move(from, to, false), out error);
    }

    /// <summary>Deletes a folder only when it is empty; a folder with anything in it stays as it is.</summary>
    public static bool DeleteFolder(string path, out string error)
    {
        if (!Directory.Exists(path)) return Fail(NoFolder(path), out error);
        return Try(() => Directory.Delete(path, false), out error);
    }

    /// <summary>Deletes a file; a file that is not there is a failure.</summary>
    public static bool DeleteFile(string path, out string error)
    {
        if (!File.Exists(path)) return Fail(NoFile(path), out error);
        return Try(() => File.Delete(path), out error);
    }

    static string NoFolder(string path) => $"Could not find the folder '{path}'.";
    static string NoFile(string path) => $"Could not find the file '{path}'.";

    static bool IsFailure(Exception e) =>
        e is IOException || e is UnauthorizedAccessException || e is ArgumentException || e is NotSupportedException || e is SecurityException;

    static bool TryList(Func<string[]> list, out string[] entries, out string error)
    {
        string[] found = Array.Empty<string>();
        bool ok = Try(() => found = list(), out error);
        entries = found;
        return ok;
    }

    static bool Try(Action action, out string error)
    {
        try
        {
            action();
            error = "";
            return true;
        }
        catch (Exception e) when (IsFailure(e))
        {
            error = e.Message;
            return false;
        }
    }

    static bool Fail(string message, out string error)
    {
        error = message;
        return false;
    }
}
