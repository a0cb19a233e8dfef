namespace Vortan
{
    /// <summary>
    /// The 3D cursor. So far only its world position, the origin until the user moves it; the
    /// marker, its placement by tap and its constant screen size come with the viewport.
    /// </summary>
    [Rank(3)]
    public class Cursor3D : Component
    {
        static Vec3 s_position = Vec3.zero;

        public static Vec3 CursorPosition
        {
            get => s_position;
            set => s_position = value;
        }

        public static void ResetStatics() => s_position = Vec3.zero;
    }
}
