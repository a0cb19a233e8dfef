using System;
using System.Collections.Generic;

/// <summary>
/// The touch visualiser: a marker under every finger on the screen, made when the finger goes
/// down, following it, and gone when it lifts. The mouse is no finger, so off Android it shows nothing.
/// </summary>
public class FingerTutor : Component
{
    /// <summary>The marker shown under a finger.</summary>
    public Func<SceneObject>? markerTemplate;
    /// <summary>Where the markers live; their positions are screen pixels.</summary>
    public Transform? markersParent;
    readonly Dictionary<int, SceneObject> m_markers = new Dictionary<int, SceneObject>();

    public int MarkerCount => m_markers.Count;

    public SceneObject? MarkerOf(int fingerId) => m_markers.TryGetValue(fingerId, out SceneObject? marker) ? marker : null;

    protected internal override void OnUpdate()
    {
        for (int i = 0; i < Input.touchCount; i++)
        {
            Touch touch = Input.GetTouch(i);
            var at = new Vec3(touch.position.x, touch.position.y, 0f);
            m_markers.TryGetValue(touch.fingerId, out SceneObject? marker);
            switch (touch.phase)
            {
                case TouchPhase.Began:
                    // A finger whose lift was missed keeps its marker rather than getting a second one.
                    if (marker == null && markerTemplate != null)
                    {
                        marker = SceneObject.Instantiate(markerTemplate, markersParent);
                        marker.transform.rotation = Quat.identity;
                        m_markers[touch.fingerId] = marker;
                    }
                    if (marker != null) marker.transform.position = at;
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    if (marker != null) marker.transform.position = at;
                    break;
                default:
                    if (marker == null) break;
                    SceneObject.Destroy(marker);
                    m_markers.Remove(touch.fingerId);
                    break;
            }
        }
    }
}
