namespace Vortan
{
    /// <summary>Base of every selection set. So far only the reserved history slot lives here.</summary>
    public abstract class RuntimeSelection
    {
        /// <summary>
        /// Index of a history entry reserved by a continuing edit of the transform panel, -1 for none;
        /// while set, the transforms and active-object setters overwrite that entry instead of pushing.
        /// </summary>
        public static int op = -1;

        public static void ResetStatics() => op = -1;
    }
}
