/*
 * Runs the engine's runtime without a window: a test builds scene objects, moves frames on with
 * Backend.Step, and checks callbacks, poses, ray hits, input or draw lists. Callback order is
 * observed through Tracer components, which append "tag:phase" to the shared static list Calls.
 * Creation and activation run inside AddComponent on an active object, before a test can set the
 * tag, so such tests clear Calls after their setup. Values the engine keeps are compared with ones
 * recomputed up the parent chain by the Fresh helpers.
 */
using System.Collections.Generic;
using Xunit;

public class RuntimeTests : TestWorld
{
    /// <summary>
    /// Static so that the nested components can append without a reference to the test. xUnit runs
    /// the tests of one class one after another, so their entries do not mix.
    /// </summary>
    static readonly List<string> Calls = new List<string>();

    /// <summary>
    /// xUnit builds a new instance for each test case, while the static list lives on, so entries
    /// of the previous case have to be dropped here.
    /// </summary>
    public RuntimeTests() => Calls.Clear();

    /// <summary>
    /// Compares by the length of the difference, strictly below the tolerance. A NaN in either
    /// vector makes the comparison false, so it fails the assertion rather than slipping through.
    /// </summary>
    static void Near(Vec3 expected, Vec3 actual, float tol = 1e-4f) =>
        Assert.True((expected - actual).magnitude < tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// Logs one entry per callback. The subclasses below differ only in rank, so a difference in
    /// the order of their entries comes from the engine's sorting.
    /// </summary>
    class Tracer : Component
    {
        /// <summary>
        /// Usually set after AddComponent has returned, so on an active object the first two
        /// entries read ":create" and ":activate" with no tag.
        /// </summary>
        public string Tag = "";
        protected internal override void OnCreate() => Calls.Add(Tag + ":create");
        protected internal override void OnActivate() => Calls.Add(Tag + ":activate");
        protected internal override void OnDeactivate() => Calls.Add(Tag + ":deactivate");
        protected internal override void OnFirstFrame() => Calls.Add(Tag + ":first");
        protected internal override void OnUpdate() => Calls.Add(Tag + ":update");
        protected internal override void OnLateUpdate() => Calls.Add(Tag + ":late");
        protected internal override void OnPostRender() => Calls.Add(Tag + ":post");
    }

    /// <summary>
    /// Ranks sort in ascending order within a phase, and a component without the attribute goes
    /// ahead of rank 1.
    /// </summary>
    [Rank(3)] class Rank3 : Tracer { }
    [Rank(1)] class Rank1 : Tracer { }
    [Rank(2)] class Rank2 : Tracer { }
    class Unranked : Tracer { }
    /// <summary>
    /// Takes its tag in the constructor because it is added in the middle of a frame, where the
    /// test has no chance to set the tag before create and activate are logged.
    /// </summary>
    [Rank(1)] class Newcomer : Tracer { public Newcomer() => Tag = "new"; }

    /// <summary>
    /// Has no behaviour of its own; only the attribute matters, which makes AddComponent attach the
    /// listed types too.
    /// </summary>
    [Requires(typeof(MeshFilter), typeof(BoxCollider))]
    class NeedsParts : Component { }

    /// <summary>
    /// Gives the parent a move, a turn and a scale at once, so a conversion that skips one of them
    /// or applies them in the wrong order shows up.
    /// </summary>
    [Fact]
    public void WorldAndLocalRoundTripUnderRotatedScaledParent()
    {
        var parent = new SceneObject("p").transform;
        parent.position = new Vec3(1, 2, 3);
        parent.rotation = Quat.Euler(20, 45, 10);
        parent.localScale = new Vec3(2, 2, 2);
        var child = new SceneObject("c").transform;
        child.SetParent(parent, false);
        child.localPosition = new Vec3(1, 0, 0);

        // The child's local (1, 0, 0) is doubled by the parent's scale to (2, 0, 0), then turned
        // by its rotation and moved by its position.
        Near(parent.position + parent.rotation * new Vec3(2, 0, 0), child.position);
        var w = new Vec3(-3, 4, 0.5f);
        Near(w, child.TransformPoint(child.InverseTransformPoint(w)));
        Near(w, child.InverseTransformPoint(child.TransformPoint(w)));
        // Both sides are normalised, so this checks only where the direction points and not its
        // length.
        Near(w.normalized, child.InverseTransformDirection(child.TransformDirection(w)).normalized);
        // Position and rotation are set in world space on a parented child, so the setters must
        // convert into the parent's space for the getters to give the same values back.
        child.position = w;
        Near(w, child.position);
        child.rotation = Quat.Euler(5, 6, 7);
        Assert.True(child.rotation == Quat.Euler(5, 6, 7));
    }

    /// <summary>
    /// Covers both modes of SetParent: by default the world pose stays and the local values are
    /// rewritten; with false the local values stay and the world pose changes.
    /// </summary>
    [Fact]
    public void ReparentingKeepsTheWorldPose()
    {
        var a = new SceneObject("a").transform;
        a.position = new Vec3(5, 0, 0);
        a.rotation = Quat.Euler(0, 90, 0);
        a.localScale = new Vec3(2, 2, 2);
        var c = new SceneObject("c").transform;
        c.position = new Vec3(1, 1, 1);
        c.rotation = Quat.Euler(10, 20, 30);
        c.localScale = new Vec3(3, 3, 3);

        c.SetParent(a);
        Near(new Vec3(1, 1, 1), c.position);
        Assert.True(c.rotation == Quat.Euler(10, 20, 30));
        Near(new Vec3(3, 3, 3), c.lossyScale);
        // A world scale of 3 under a parent scaled by 2 leaves a local scale of 3 / 2 = 1.5.
        Near(new Vec3(1.5f, 1.5f, 1.5f), c.localScale);

        // Without a parent local and world values coincide, so the local scale goes back from 1.5
        // to 3.
        c.SetParent(null);
        Near(new Vec3(1, 1, 1), c.position);
        Near(new Vec3(3, 3, 3), c.localScale);

        // The local scale stays 3 here, which under this parent amounts to 6 in the world.
        c.SetParent(a, false);
        Near(new Vec3(3, 3, 3), c.localScale);
        Assert.Same(c, a.GetChild(0));
    }

    /// <summary>World values worked out from scratch up the chain, to hold the kept ones to.</summary>
    static Mat4 FreshWorld(Transform t) => t.parent == null ? t.localMatrix : FreshWorld(t.parent) * t.localMatrix;
    /// <summary>
    /// The parent's rotation stands on the left, so the child's own turn is applied first.
    /// </summary>
    static Quat FreshRotation(Transform t) => t.parent == null ? t.localRotation : FreshRotation(t.parent) * t.localRotation;
    /// <summary>
    /// Multiplies axis by axis and takes no account of rotations between the levels, which is the
    /// meaning lossyScale is held to.
    /// </summary>
    static Vec3 FreshScale(Transform t) => t.parent == null ? t.localScale : Vec3.Scale(FreshScale(t.parent), t.localScale);

    /// <summary>
    /// Walks up to the root: one inactive or destroyed ancestor is enough to make the object
    /// inactive.
    /// </summary>
    static bool FreshActive(SceneObject o) =>
        o.activeSelf && !o.IsDestroyed && (o.transform.parent == null || FreshActive(o.transform.parent.gameObject));

    /// <summary>
    /// A chain a-b-c-d and a second root e: each change below is made after every world value and
    /// active state was asked for (so each is kept), and then every transform must answer as a
    /// walk from scratch does, to the bit.
    /// </summary>
    [Theory]
    [InlineData("local position of the top")]
    [InlineData("local rotation in the middle")]
    [InlineData("local scale in the middle")]
    [InlineData("world position of the bottom")]
    [InlineData("world rotation in the middle")]
    [InlineData("rotation put back exactly")]
    [InlineData("middle moved under the other root")]
    [InlineData("middle moved under the other root, local values kept")]
    [InlineData("top deactivated")]
    [InlineData("middle deactivated then the top")]
    [InlineData("bottom destroyed")]
    public void KeptWorldValuesAndActiveStatesFollowEveryChangeAboveThem(string change)
    {
        var o = new Dictionary<string, SceneObject>();
        foreach (string n in new[] { "a", "b", "c", "d", "e" }) o[n] = new SceneObject(n);
        o["b"].transform.SetParent(o["a"].transform, false);
        o["c"].transform.SetParent(o["b"].transform, false);
        o["d"].transform.SetParent(o["c"].transform, false);
        int i = 0;
        foreach (SceneObject x in o.Values)
        {
            i++;
            // The numbers differ per object and the scales are uneven, so a value taken from the
            // wrong level shows. For i = 2 the position is (2, -1, 0.5) and the scale (1.2, 1,
            // 1.6). The z scale falls from 1.8 to 1 and never reaches zero, so the matrices stay
            // invertible for the cases that set world values.
            x.transform.localPosition = new Vec3(i, -0.5f * i, 0.25f * i);
            x.transform.localRotation = Quat.Euler(10 * i, 25 * i, -7 * i);
            x.transform.localScale = new Vec3(1 + 0.1f * i, 1, 2 - 0.2f * i);
        }
        // The results are thrown away because the reading itself is the point. A derived value
        // added to the checks at the end needs a read here too, or a stale copy of it could go
        // unnoticed.
        void AskAll()
        {
            foreach (SceneObject x in o.Values)
            {
                _ = x.transform.localToWorldMatrix;
                _ = x.transform.rotation;
                _ = x.transform.lossyScale;
                _ = x.activeInHierarchy;
            }
        }
        AskAll();

        switch (change)
        {
            case "local position of the top": o["a"].transform.localPosition = new Vec3(5, 5, 5); break;
            case "local rotation in the middle": o["b"].transform.localRotation = Quat.Euler(0, 90, 0); break;
            case "local scale in the middle": o["c"].transform.localScale = new Vec3(3, 0.5f, 1); break;
            case "world position of the bottom": o["d"].transform.position = new Vec3(-1, 2, -3); break;
            case "world rotation in the middle": o["c"].transform.rotation = Quat.Euler(45, 0, 30); break;
            // Four components of 0.5 have squares summing to 1, so this is already a unit
            // quaternion and can be stored unchanged.
            case "rotation put back exactly": o["b"].transform.SetLocalRotationExactly(new Quat(0.5f, 0.5f, 0.5f, 0.5f)); break;
            // Keeping the world pose rewrites the local values of c, and d below it has to follow
            // through its new chain e-c-d.
            case "middle moved under the other root": o["c"].transform.SetParent(o["e"].transform, true); break;
            case "middle moved under the other root, local values kept": o["c"].transform.SetParent(o["e"].transform, false); break;
            case "top deactivated": o["a"].SetActive(false); break;
            // Switches c back on while a is still off. In the end c.activeSelf is true, yet b, c
            // and d must all report inactive; an engine that looked only at the object's own
            // switch would fail here. The reads in between make each intermediate state a kept
            // one.
            case "middle deactivated then the top":
                o["c"].SetActive(false);
                AskAll();
                o["a"].SetActive(false);
                AskAll();
                o["c"].SetActive(true);
                break;
            // The loop below still visits d, so a destroyed object's transform must remain
            // readable, and its active state must be false.
            case "bottom destroyed": SceneObject.DestroyImmediate(o["d"]); break;
        }

        foreach (SceneObject x in o.Values)
        {
            Transform t = x.transform;
            Mat4 fresh = FreshWorld(t);
            Assert.True(fresh == t.localToWorldMatrix, $"{change}: {x.name}'s world matrix");
            // Multiplying the zero point leaves only the matrix's translation, which is the world
            // position.
            Assert.Equal(fresh.MultiplyPoint3x4(Vec3.zero), t.position);
            Assert.Equal(FreshRotation(t), t.rotation);
            Assert.Equal(FreshScale(t), t.lossyScale);
            Assert.Equal(FreshActive(x), x.activeInHierarchy);
        }
    }

    /// <summary>
    /// Components are added in the order 3, 1, none, 2, so neither the order of adding nor its
    /// reverse gives the expected result.
    /// </summary>
    [Fact]
    public void EveryPhaseRunsUnrankedFirstThenByRank()
    {
        var o = new SceneObject("o");
        o.AddComponent<Rank3>().Tag = "3";
        o.AddComponent<Rank1>().Tag = "1";
        o.AddComponent<Unranked>().Tag = "0";
        o.AddComponent<Rank2>().Tag = "2";
        Calls.Clear();
        Backend.Step();
        // Filtering by the phase suffix checks the order within one phase, whatever lies between
        // the entries.
        foreach (var phase in new[] { "first", "update", "late", "post" })
            Assert.Equal(new[] { "0:" + phase, "1:" + phase, "2:" + phase, "3:" + phase }, Calls.FindAll(c => c.EndsWith(":" + phase)));
        // The fifth entry is the first update, which shows that the first-frame phase is finished
        // for all four components before updating starts.
        Assert.Equal(new[] { "0:first", "1:first", "2:first", "3:first", "0:update" }, Calls.GetRange(0, 5));
    }

    /// <summary>In its first update it adds a ranked tracer and destroys the given component at once.</summary>
    class Spawner : Component
    {
        /// <summary>
        /// May stay null, in which case the spawner only adds the new tracer.
        /// </summary>
        public Component? Victim;
        /// <summary>
        /// Limits the work to one frame; without it the second step would add another Newcomer and
        /// its entries would spoil the expected list.
        /// </summary>
        bool m_done;
        protected internal override void OnUpdate()
        {
            if (m_done) return;
            m_done = true;
            // Adding comes before destroying, which fixes the expected log order: "new:create",
            // "new:activate", then "old:deactivate".
            gameObject.AddComponent<Newcomer>();
            if (Victim != null) SceneObject.DestroyComponentNow(Victim);
        }
    }

    [Fact]
    public void AComponentAddedOrRemovedInAPhaseChangesTheWalkFromTheNextPhaseOn()
    {
        var o = new SceneObject("o");
        var victim = o.AddComponent<Rank2>();
        victim.Tag = "old";
        // The spawner has no rank and the victim has rank 2, so the victim is destroyed in the
        // update phase before its own turn. It still logs "old:first", since that phase had ended,
        // but no "old:update".
        o.AddComponent<Spawner>().Victim = victim;
        Calls.Clear();
        Backend.Step();
        // The spawner runs first: the destroyed tracer is out of the walk at once, and the new one
        // misses the phases of the frame it came in and starts in the next, in rank order.
        Assert.Equal(new[] { "old:first", "new:create", "new:activate", "old:deactivate" }, Calls);
        Calls.Clear();
        Backend.Step();
        Assert.Equal(new[] { "new:first", "new:update", "new:late", "new:post" }, Calls);
    }

    /// <summary>
    /// Creation, too, is held back until the object is first active, and both creation and the
    /// first-frame step happen once in a component's life.
    /// </summary>
    [Fact]
    public void FirstFrameStepWaitsForActivation()
    {
        var o = new SceneObject("o");
        o.SetActive(false);
        var t = o.AddComponent<Unranked>();
        t.Tag = "t";
        // Several frames pass to show that an inactive object receives nothing, not even its
        // create call.
        Backend.Step(3);
        Assert.Empty(Calls);

        o.SetActive(true);
        Assert.Equal(new[] { "t:create", "t:activate" }, Calls);
        Backend.Step();
        Assert.Equal(new[] { "t:create", "t:activate", "t:first", "t:update", "t:late", "t:post" }, Calls);

        // The second activation logs neither "t:create" nor "t:first", and the step taken while
        // inactive adds no entry.
        Calls.Clear();
        o.SetActive(false);
        Backend.Step();
        o.SetActive(true);
        Backend.Step();
        Assert.Equal(new[] { "t:deactivate", "t:activate", "t:update", "t:late", "t:post" }, Calls);
    }

    /// <summary>
    /// Follows a child through two changes made only to its parent. The child's own switch stays
    /// on, so activeSelf and activeInHierarchy differ.
    /// </summary>
    [Fact]
    public void ParentDeactivationReachesChildrenAndDestroyIsDeferred()
    {
        var p = new SceneObject("p");
        var c = new SceneObject("c");
        c.transform.SetParent(p.transform);
        c.AddComponent<Unranked>().Tag = "c";
        Calls.Clear();
        p.SetActive(false);
        Assert.False(c.activeInHierarchy);
        Assert.True(c.activeSelf);
        Assert.Equal(new[] { "c:deactivate" }, Calls);
        p.SetActive(true);

        // Destroy only schedules: the child is still alive right after the call, and the next step
        // removes parent and child together.
        SceneObject.Destroy(p);
        Assert.False(c.IsDestroyed);
        Backend.Step();
        Assert.True(c.IsDestroyed && p.IsDestroyed);
        Assert.DoesNotContain(p, Engine.Objects);
    }

    [Fact]
    public void RequiredComponentsAreAttached()
    {
        var o = new SceneObject("o");
        o.AddComponent<NeedsParts>();
        Assert.NotNull(o.GetComponent<MeshFilter>());
        Assert.NotNull(o.GetComponent<BoxCollider>());
        // The required filter is attached once, without duplicates.
        Assert.Single(o.GetComponents<MeshFilter>());
    }

    /// <summary>
    /// Leaves the collider at its default size, a cube of side 1 about the object's position, so
    /// the near face lies 0.5 before the centre.
    /// </summary>
    static BoxCollider Box(string name, Vec3 pos, int layer)
    {
        var o = new SceneObject(name) { layer = layer };
        o.transform.position = pos;
        return o.AddComponent<BoxCollider>();
    }

    /// <summary>
    /// The boxes stand in one line along +z. The disabled one at z = 2 would be the nearest hit if
    /// it were counted.
    /// </summary>
    [Fact]
    public void RayCastsHonourMasksAndReturnNearestOrAll()
    {
        Layers.Define(8, "Handles");
        var near = Box("near", new Vec3(0, 0, 5), 0);
        var far = Box("far", new Vec3(0, 0, 10), 0);
        var handle = Box("handle", new Vec3(0, 0, 20), 8);
        var off = Box("off", new Vec3(0, 0, 2), 0);
        off.enabled = false;
        var ray = new Ray(Vec3.zero, Vec3.forward);

        Assert.True(Physics.Raycast(ray, out var hit, float.PositiveInfinity, 1 << 0));
        Assert.Same(near, hit.collider);
        // The centre at 5 less half the side of 1 gives 4.5.
        Assert.Equal(4.5f, hit.distance, 4);
        Near(new Vec3(0, 0, 4.5f), hit.point);
        Near(Vec3.back, hit.normal);

        // Two boxes of layer 0 stand in front, so reaching the handle shows that the mask is
        // applied before the nearest hit is chosen.
        Assert.True(Physics.Raycast(ray, out hit, float.PositiveInfinity, Layers.GetMask("Handles")));
        Assert.Same(handle, hit.collider);
        Assert.Equal("handle", hit.gameObject!.name);

        var all = Physics.RaycastAll(ray);
        // With no mask given the handle on layer 8 counts as well; only the disabled box is left
        // out.
        Assert.Equal(3, all.Length);
        // The faces lie at 4.5, 9.5 and 19.5, so a reach of 15 takes in the first two.
        Assert.Equal(2, Physics.RaycastAll(ray, 15f).Length);
        Assert.False(Physics.Raycast(new Ray(Vec3.zero, Vec3.back), out _));
    }

    [Fact]
    public void RayHitsRotatedScaledBox()
    {
        var box = Box("b", new Vec3(0, 0, 10), 0);
        box.transform.localScale = new Vec3(4, 4, 4);
        box.transform.rotation = Quat.Euler(0, 45, 0);
        Assert.True(Physics.Raycast(new Ray(Vec3.zero, Vec3.forward), out var hit));
        // Scaled to side 4 and turned by 45 degrees, the box points an edge at the ray. That edge
        // is 2 * sqrt(2), about 2.83, from the centre, so the hit comes at about 7.17; an unturned
        // box would give 8.
        Assert.Equal(10f - 2f * System.MathF.Sqrt(2), hit.distance, 3);
    }

    /// <summary>
    /// Places the camera off the origin and turned about two axes, so that a swapped sign or a
    /// missing transform does not cancel out.
    /// </summary>
    Camera MakeCamera(bool ortho)
    {
        var o = new SceneObject("cam");
        o.transform.position = new Vec3(1, 2, -6);
        o.transform.rotation = Quat.Euler(15, -20, 0);
        var cam = o.AddComponent<Camera>();
        cam.orthographic = ortho;
        return cam;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WorldToScreenToWorldRoundTrips(bool ortho)
    {
        var cam = MakeCamera(ortho);
        var w = new Vec3(0.5f, 0.3f, 2f);
        var s = cam.WorldToScreenPoint(w);
        // The z of a screen point is its depth before the camera, and the way back needs it to
        // pick one point on the pixel's line.
        Assert.True(s.z > 0);
        Near(w, cam.ScreenToWorldPoint(s), 1e-3f);

        var centre = cam.ScreenPointToRay(new Vec3(Screen.width / 2f, Screen.height / 2f, 0));
        Near(cam.transform.forward, centre.direction);
        // The ray runs through the camera's axis.
        Vec3 off = centre.origin - cam.transform.position;
        // The origin may lie anywhere along the viewing axis, so only its sideways distance from
        // that axis is tested.
        Near(Vec3.zero, Vec3.ProjectOnPlane(off, cam.transform.forward), 1e-3f);
    }

    [Fact]
    public void ScreenOriginIsBottomLeftWithYUp()
    {
        var o = new SceneObject("cam");
        o.transform.position = new Vec3(0, 0, -10);
        var cam = o.AddComponent<Camera>();
        var up = cam.WorldToScreenPoint(new Vec3(0, 1, 0));
        var right = cam.WorldToScreenPoint(new Vec3(1, 0, 0));
        Assert.True(up.y > Screen.height / 2f);
        Assert.True(right.x > Screen.width / 2f);
        // From the camera at z = -10 to the point at z = 0 the depth is 10.
        Assert.Equal(10f, up.z, 4);
        // At depth 0 a perspective view has shrunk to a single point, so even the corner pixel
        // maps to the camera's own position.
        Near(o.transform.position, cam.ScreenToWorldPoint(new Vec3(0, 0, 0)));
    }

    /// <summary>
    /// If both events landed in one frame, code that polls the held state would miss the click, so
    /// the release waits for the next step.
    /// </summary>
    [Fact]
    public void PressAndReleaseInOneFrameArriveInTwo()
    {
        Backend.MoveMouse(100, 200);
        Backend.Press();
        Backend.Release();
        Backend.Step();
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.True(Input.GetMouseButton(0));
        Assert.False(Input.GetMouseButtonUp(0));
        Backend.Step();
        Assert.False(Input.GetMouseButtonDown(0));
        Assert.False(Input.GetMouseButton(0));
        Assert.True(Input.GetMouseButtonUp(0));
        Backend.Step();
        Assert.False(Input.GetMouseButtonUp(0));
        Assert.Equal(new Vec3(100, 200, 0), Input.mousePosition);

        Backend.KeyDown(KeyCode.Escape);
        Backend.KeyUp(KeyCode.Escape);
        // The first step delivers the key press and the second its release, so after one step the
        // assertion would fail.
        Backend.Step(2);
        Assert.True(Input.GetKeyUp(KeyCode.Escape));
    }

    /// <summary>
    /// The axes report motion since the last frame at 0.1 per pixel: 10 pixels right give 1, and 5
    /// down give -0.5.
    /// </summary>
    [Fact]
    public void MouseAxesFollowMotion()
    {
        Backend.MoveMouse(100, 100);
        // This step takes in the move to (100, 100), so that the next one measures only the small
        // motion.
        Backend.Step();
        Backend.MoveMouse(110, 95);
        Backend.Step();
        Assert.Equal(1f, Input.GetAxis("Mouse X"), 4);
        Assert.Equal(-0.5f, Input.GetAxis("Mouse Y"), 4);
        Backend.Step();
        Assert.Equal(0f, Input.GetAxis("Mouse X"));
    }

    /// <summary>
    /// Both objects share one mesh and differ in layer, so the single entry in Meshes shows the
    /// camera's mask at work.
    /// </summary>
    [Fact]
    public void DrawListCollectsRenderersOnTheCameraMaskAndPostRenderLines()
    {
        var cam = MakeCamera(false);
        cam.cullingMask = 1 << 0;
        var mesh = new EngineMesh { vertices = new[] { Vec3.zero, Vec3.right, Vec3.up } };
        mesh.SetTriangles(new[] { 0, 1, 2 });
        var shown = new SceneObject("shown");
        shown.AddComponent<MeshFilter>().mesh = mesh;
        shown.AddComponent<MeshRenderer>().material = new Material(ShaderKind.Lit);
        var hidden = new SceneObject("hidden") { layer = 5 };
        hidden.AddComponent<MeshFilter>().mesh = mesh;
        hidden.AddComponent<MeshRenderer>().material = new Material(ShaderKind.Lit);
        cam.gameObject.AddComponent<LinePainter>();

        Backend.Step();
        var list = Backend.DrawList;
        Assert.Single(list.Meshes);
        Assert.Single(list.PostLines);
        Assert.Empty(list.Lines);
        Backend.Step();
        Assert.Single(Backend.DrawList.PostLines);
        // Each frame gets a list of its own, so what a backend holds of one frame is not changed by the next.
        Assert.NotSame(list, Backend.DrawList);
        Assert.Single(list.Meshes);
        Assert.Single(list.PostLines);
    }

    /// <summary>
    /// A line drawn during OnPostRender goes into PostLines and not into Lines, and the list is
    /// filled anew each frame.
    /// </summary>
    class LinePainter : Component
    {
        protected internal override void OnPostRender() => Graphics.DrawLine(Vec3.zero, Vec3.one, ColorF.red);
    }

    [Fact]
    public void RoutinesAndDelayedCallsRunOncePerFrame()
    {
        int steps = 0, delayed = 0;
        System.Collections.IEnumerator Count()
        {
            while (steps < 3) { steps++; yield return null; }
        }
        Routines.Start(Count());
        // Start runs the routine up to its first yield at once, so the count is 1 before any
        // frame; two steps then bring it to 3.
        Assert.Equal(1, steps);
        Routines.Invoke(() => delayed++, 0.05f);
        Backend.Step(2);
        Assert.Equal(3, steps);
        Assert.Equal(0, delayed);
        Backend.Step(2);
        Assert.Equal(1, delayed);
        // By now the routine has run past its loop and the delayed call has fired, and neither
        // leaves an entry behind.
        Assert.Equal(0, Routines.Pending);
    }

    /// <summary>
    /// The stopper is started first and so is resumed first; the victim, due later in the same
    /// frame, must then be skipped.
    /// </summary>
    [Fact]
    public void ARoutineStoppedByAnotherInTheSameFrameIsNotResumed()
    {
        int resumed = 0;
        System.Collections.IEnumerator? victim = null;
        System.Collections.IEnumerator Stopper()
        {
            yield return null;
            // The variable is still null when the stopper starts, but this line is reached only in
            // the first step, after Start has returned the victim.
            Routines.Stop(victim!);
        }
        System.Collections.IEnumerator Victim()
        {
            // Counts after the yield, so the run up to the first yield inside Start does not count
            // as a resume.
            while (true) { yield return null; resumed++; }
        }
        Routines.Start(Stopper());
        victim = Routines.Start(Victim());
        Backend.Step(3);
        Assert.Equal(0, resumed);
        Assert.Equal(0, Routines.Pending);
    }

    [Theory]
    [InlineData("https://example.org/help", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("--version", false)]
    public void OnlyWebAddressesAreOpened(string url, bool opened)
    {
        Assert.Equal(opened, App.OpenURL(url));
        // A refused string must leave no trace in OpenedUrls either; the count relies on that list
        // being empty when a case starts.
        Assert.Equal(opened ? 1 : 0, App.OpenedUrls.Count);
    }
}
