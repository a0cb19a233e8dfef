using System;
using System.Collections.Generic;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Threading;

namespace Vortan
{
    /// <summary>
    /// Compiles the code of the vertex and edge picks ahead, on a thread of its own, so that the
    /// first pick of a session does not wait for the compiler (about 40 ms on a first pick, more
    /// than the pick itself). It only compiles: it runs none of the code it compiles and reads no
    /// state, so it may run beside the editor's frames.
    /// </summary>
    public static class PickWarmUp
    {
        /// <summary>Starts the compiling on a background thread, which ends when it is done (or with the process).</summary>
        public static Thread Start()
        {
            var thread = new Thread(CompileQuietly) { IsBackground = true, Name = "Pick warm-up", Priority = ThreadPriority.BelowNormal };
            thread.Start();
            return thread;
        }

        /// <summary>
        /// A failure here would end the process from a thread of its own, and costs no more than the
        /// time the picks then compile in; the log is the editor's state, out of this thread's reach.
        /// </summary>
        static void CompileQuietly()
        {
            try
            {
                Compile();
            }
            catch (Exception)
            {
                // The picks compile as they run, as without the warm-up.
            }
        }

        /// <summary>Compiles every method of the picks' types, and of the generic instances the picks use.</summary>
        public static void Compile()
        {
            foreach ((RuntimeMethodHandle method, RuntimeTypeHandle[]? instance) in Methods())
                RuntimeHelpers.PrepareMethod(method, instance);
            Exercise();
        }

        /// <summary>
        /// The generic code of the runtime's own library that the picks reach over their types is
        /// out of reflection's reach; it is compiled by running it once on values of its own (calls
        /// that touch no state): the candidates' list and its sort, the search of the ignored
        /// faces, the trees' arrays. Not optimized, so that it calls them, rather than a copy of their code.
        /// </summary>
        [MethodImpl(MethodImplOptions.NoOptimization)]
        static void Exercise()
        {
            var found = new List<(int, float)>();
            for (int id = 0; id < 20; id++) found.Add((id, id == 7 ? float.NaN : (id * 7) % 5));
            Picking.OrderedFromAnyOrder(found);
            ReadOnlySpan<int> faces = stackalloc int[] { 3, 1, 4, 1, 5, 9, 2, 6 };
            _ = faces.Contains(7);
            // Large enough for the runtime's path of arrays it leaves unzeroed.
            const int Large = 4096;
            _ = GC.AllocateUninitializedArray<Vec3>(Large);
            _ = GC.AllocateUninitializedArray<uint>(Large);
            _ = GC.AllocateUninitializedArray<int>(Large);
            _ = GC.AllocateUninitializedArray<TriangleTree.Triangle>(Large);
            BoxTree.Node[] nodes = Array.Empty<BoxTree.Node>();
            Array.Resize(ref nodes, 2);
            _ = Array.Empty<uint>();
            _ = Array.Empty<TriangleTree.Triangle>();
            ReadOnlySpan<Vec3> positions = new Vec3[1];
            _ = positions.Length;
        }

        /// <summary>
        /// The types whose code a vertex or edge pick runs: the picks, the trees and the region they
        /// walk, the occlusion test, the placement and projection maths.
        /// </summary>
        static IEnumerable<Type> PickTypes() => new[]
        {
            typeof(Picking), typeof(Sight), typeof(ElementTree), typeof(BoxTree), typeof(TriangleTree), typeof(PickRegion),
            typeof(ScreenProjector), typeof(Mat4), typeof(Ray), typeof(Lookup),
        };

        /// <summary>The pick methods of the classes that hold much else besides.</summary>
        static IEnumerable<MethodBase> PickMethods()
        {
            yield return typeof(Vertices).GetMethod(nameof(Vertices.PickCandidates))!;
            yield return typeof(Vertices).GetMethod(nameof(Vertices.GetNearestVertex))!;
            yield return typeof(Edges).GetMethod(nameof(Edges.PickCandidates))!;
            yield return typeof(Edges).GetMethod(nameof(Edges.GetNearestEdge))!;
            yield return typeof(Edges).GetMethod(nameof(Edges.IgnoredFaces), BindingFlags.Static | BindingFlags.NonPublic)!;
            yield return typeof(Edge).GetMethod(nameof(Edge.GetEdgeFaces))!;
            yield return typeof(RuntimeMath).GetMethod(nameof(RuntimeMath.RayIntersectsTriangle))!;
            foreach (string name in new[] { nameof(Transform.localToWorldMatrix), nameof(Transform.worldToLocalMatrix), nameof(Transform.localMatrix) })
                yield return typeof(Transform).GetProperty(name)!.GetMethod!;
            foreach (string name in new[] { nameof(Camera.worldToCameraMatrix), nameof(Camera.cameraToWorldMatrix), nameof(Camera.Projector) })
                yield return typeof(Camera).GetProperty(name)!.GetMethod!;
            foreach (string name in new[] { nameof(RuntimeMesh.PickTree), nameof(RuntimeMesh.PointTree), nameof(RuntimeMesh.EdgeTree), nameof(RuntimeMesh.PickNear) })
                yield return typeof(RuntimeMesh).GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic)!;
        }

        /// <summary>
        /// Each method with the instance to compile it for: the methods of the pick types and
        /// their nested types, each generic one once for every nested struct of theirs that fits
        /// it (the trees are generic over their item and box tests), and the picks' own methods.
        /// </summary>
        internal static List<(RuntimeMethodHandle, RuntimeTypeHandle[]?)> Methods()
        {
            var types = new List<Type>();
            foreach (Type type in PickTypes()) Nest(type, types);
            var structs = types.FindAll(t => t.IsValueType && !t.ContainsGenericParameters);
            var methods = new List<(RuntimeMethodHandle, RuntimeTypeHandle[]?)>();
            const BindingFlags All = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;
            foreach (Type type in types)
            {
                if (type.ContainsGenericParameters) continue;
                var members = new List<MethodBase>(type.GetMethods(All));
                members.AddRange(type.GetConstructors(All));
                foreach (MethodBase member in members)
                {
                    if (member.IsAbstract || member.GetMethodBody() == null) continue;
                    if (!member.IsGenericMethodDefinition)
                    {
                        methods.Add((member.MethodHandle, null));
                        continue;
                    }
                    Type[] parameters = member.GetGenericArguments();
                    if (parameters.Length != 1) continue;
                    foreach (Type s in structs)
                        if (Fits(parameters[0], s)) methods.Add((member.MethodHandle, new[] { s.TypeHandle }));
                }
            }
            foreach (MethodBase method in PickMethods()) methods.Add((method.MethodHandle, null));
            return methods;
        }

        static void Nest(Type type, List<Type> into)
        {
            into.Add(type);
            foreach (Type nested in type.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic)) Nest(nested, into);
        }

        /// <summary>Whether a struct meets a generic parameter's constraints (the interfaces it must have).</summary>
        static bool Fits(Type parameter, Type s)
        {
            foreach (Type constraint in parameter.GetGenericParameterConstraints())
                if (constraint != typeof(ValueType) && !constraint.IsAssignableFrom(s)) return false;
            return true;
        }
    }
}
