using System.Collections.Generic;

namespace Vortan
{
    /// <summary>
    /// Base of the three edit overlays (vertex dots, edge lines, face highlights). An overlay keeps
    /// its render data in parallel channels addressed by element id and hands them to its own
    /// engine mesh (the dots' and lines' are read where they are, the face highlight's colours
    /// copied). isDirty is set by every add, removal and clear and cleared by UpdateMesh: while
    /// it is set the channels may hold another number of render vertices than the engine mesh.
    /// </summary>
    public class ElementsMesh
    {
        public EngineMesh mesh = null!;
        protected bool isDirty;

        static readonly Color8 s_unselected = new Color8(255, 0, 0, 0);
        static readonly Color8 s_selected = new Color8(0, 255, 0, 0);
        static readonly Color8 s_active = new Color8(0, 0, 255, 0);

        public ElementsMesh()
        {
            Initialize();
        }

        public bool IsDirty => isDirty;

        public virtual void Initialize()
        {
            if (mesh == null)
            {
                mesh = new EngineMesh();
                mesh.MarkDynamic();
            }
            else
            {
                mesh.Clear();
            }
        }

        /// <summary>Rebuilds the engine mesh from the channels.</summary>
        public virtual void UpdateMesh()
        {
            if (mesh == null)
            {
                mesh = new EngineMesh();
                mesh.MarkDynamic();
            }
            else
            {
                mesh.Clear();
            }
        }

        public virtual void Clear()
        {
            mesh.Clear();
        }

        public virtual int Count() => 0;

        /// <summary>Lets go of the room the channels grew beyond their slots.</summary>
        public virtual void TrimExcess() { }

        /// <summary>Submits the engine mesh for drawing this frame on the "Objects" layer.</summary>
        public void RenderMesh(Transform transform, Material material, bool renderActive)
        {
            material.SetFloat("_RenderActive", renderActive ? 1f : 0f);
            int layer = Layers.NameToLayer("Objects");
            Graphics.DrawMesh(mesh, transform.localToWorldMatrix, material, layer < 0 ? 0 : layer);
        }

        /// <summary>The state colour: red unselected, green selected, blue the active element; alpha 0.</summary>
        public static Color8 DecodeSelection(int selection) => selection switch
        {
            0 => s_unselected,
            1 => s_selected,
            _ => s_active,
        };

        /// <summary>The corner code of corner k of a dot or line quad: (-1,-1), (-1,1), (1,1), (1,-1).</summary>
        public static Vec2 PlaneUV(int index)
        {
            float u = (uint)index <= 1u ? -1f : 1f;
            float v = index == 0 || index == 3 ? -1f : 1f;
            return new Vec2(u, v);
        }

        /// <summary>The ids a refresh walks: the given list, or every live id in ascending order.</summary>
        protected static List<int> IdsOf<TElement>(KeepList<TElement> store, List<int>? indices) => indices ?? store.GetIndices();

        /// <summary>
        /// The element of an id for a refresh: with a given list through the guarded read (a missing
        /// element is reported there), else straight from the slot, which is live.
        /// </summary>
        protected static TElement? ElementOf<TElement>(KeepList<TElement> store, int id, bool given) where TElement : class
            => given ? store.Get(id) : store.List[id];

        /// <summary>Membership test of a selection's member list, hashed when many ids are tested.</summary>
        protected static System.Func<int, bool> MemberTest(List<int> selected, int tests)
        {
            if (selected.Count < 16 || tests < 16) return selected.Contains;
            var set = new HashSet<int>(selected);
            return set.Contains;
        }
    }
}
