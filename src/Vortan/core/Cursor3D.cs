namespace Vortan
{
    /// <summary>
    /// The 3D cursor: its world position (the origin until the user moves it), whether the next tap
    /// on the scene places it (<see cref="CursorMove"/>) and whether it is shown. The marker, its
    /// constant screen size and its registration come with the viewport; until a cursor is
    /// registered it counts as shown.
    /// </summary>
    [Rank(3)]
    public class Cursor3D : Component
    {
        static Vec3 s_position = Vec3.zero;

        /// <summary>The registered cursor; none before its first-frame step.</summary>
        public static Cursor3D? curosr;

        /// <summary>Cursor placement is on: the next tap on the scene places the cursor. Written by the cursor toolbar's toggle.</summary>
        public static bool CursorMove;

        /// <summary>The marker object; the cursor is shown exactly while it is active.</summary>
        public SceneObject? cursorObj;

        public static Vec3 CursorPosition
        {
            get => s_position;
            set => s_position = value;
        }

        /// <summary>Whether the cursor is shown; true while no cursor is registered. Setting it lets the cursor toolbar follow first.</summary>
        public static bool CursorEnbaled
        {
            get => curosr == null || curosr.cursorObj == null || curosr.cursorObj.activeInHierarchy;
            set
            {
                CursorSnap.SetCursorEnable(value);
                curosr?.cursorObj?.SetActive(value);
                if (!value) CursorSnap.CursorDisabled();
            }
        }

        public static void ResetStatics()
        {
            s_position = Vec3.zero;
            curosr = null;
            CursorMove = false;
        }
    }
}
