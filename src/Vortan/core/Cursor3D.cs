namespace Vortan
{
    /// <summary>
    /// The 3D cursor: a point of the scene, shown by a marker that keeps one size on screen and
    /// faces the camera. New primitive shapes are made there, and it is the Cursor pivot. Its
    /// position and whether it is shown outlive a scene reset.
    /// </summary>
    [Rank(3)]
    public class Cursor3D : Component
    {
        /// <summary>The scene's cursor, registered at its first frame.</summary>
        public static Cursor3D? curosr;

        /// <summary>Cursor placement is on: the next tap on the scene places the cursor.</summary>
        public static bool CursorMove;

        static Vec3 cursorPos = Vec3.zero;

        /// <summary>The marker's half-size as a share of half the screen width.</summary>
        public float screenPrecentage = 0.05f;
        /// <summary>The marker object: the cursor is shown exactly while it is active.</summary>
        public SceneObject? cursorObj;
        /// <summary>What is moved, scaled and turned; the component's own transform keeps the size constant wherever it goes.</summary>
        public Transform? cursorTransform;
        public float screenConstScale;
        int m_measuredWidth;

        /// <summary>The cursor's world position; setting it moves the marker there and shows it in the tool panel's field, unreported.</summary>
        public static Vec3 CursorPosition
        {
            get => cursorPos;
            set
            {
                cursorPos = value;
                if (curosr?.cursorTransform != null) curosr.cursorTransform.position = value;
                global::ToolPanel.Instance?.CursorPosition?.SetValue(value, false);
            }
        }

        /// <summary>
        /// Whether the cursor is shown; true until the cursor has registered. Showing or hiding it
        /// tells the cursor toolbar first (hiding also ends cursor placement).
        /// </summary>
        public static bool CursorEnbaled
        {
            get => curosr?.cursorObj == null || curosr.cursorObj.activeInHierarchy;
            set
            {
                CursorSnap.SetCursorEnable(value);
                curosr?.cursorObj?.SetActive(value);
                if (!value) CursorSnap.CursorDisabled();
            }
        }

        protected internal override void OnFirstFrame()
        {
            curosr = this;
            if (cursorTransform != null) cursorTransform.position = cursorPos;
            Camera? cam = SystemEvent.Cam;
            if (cam == null) return;
            screenConstScale = RuntimeGraphics.MeasureScreenConstScale(transform, cam, screenPrecentage, 0.33f);
            m_measuredWidth = Screen.width;
        }

        protected internal override void OnLateUpdate()
        {
            Camera? cam = SystemEvent.Cam;
            if (cam == null || cursorTransform == null || !CursorEnbaled) return;
            screenConstScale = RuntimeGraphics.FollowScreenWidth(screenConstScale, ref m_measuredWidth);
            cursorTransform.localScale = Vec3.one * (RuntimeGraphics.GetScreenScale(transform.position, cam) * screenConstScale);
            cursorTransform.rotation = cam.transform.rotation;
        }

        public static void ResetStatics()
        {
            curosr = null;
            CursorMove = false;
            cursorPos = Vec3.zero;
        }
    }
}
