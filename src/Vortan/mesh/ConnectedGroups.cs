using System.Collections.Generic;

namespace Vortan
{
    /// <summary>Whether element touches member and, if so, the point they share.</summary>
    internal delegate bool TouchTest<T>(T element, T member, out int shared);

    /// <summary>
    /// Groups element ids into clusters connected through shared points: each element joins the
    /// first group one of whose members it touches, and every later group it also touches merges
    /// into that one. Groups are in order of creation, members in order of joining and merging.
    /// touchingPoints, when given, collects the shared point of each join or merge once.
    /// </summary>
    internal static class ConnectedGroups
    {
        public static List<List<int>> Group<T>(KeepList<T> store, List<int> ids, TouchTest<T> touches, List<int>? touchingPoints) where T : class
        {
            var groups = new List<List<int>>();
            foreach (int id in ids)
            {
                T element = store[id];
                if (element is null) continue;
                List<int>? joined = null;
                int g = 0;
                while (g < groups.Count)
                {
                    List<int> group = groups[g];
                    int shared = -1;
                    bool touching = false;
                    foreach (int member in group)
                    {
                        T m = store[member];
                        if (m is not null && touches(element, m, out shared)) { touching = true; break; }
                    }
                    if (!touching) { g++; continue; }
                    if (touchingPoints != null && !touchingPoints.Contains(shared)) touchingPoints.Add(shared);
                    if (joined == null)
                    {
                        group.Add(id);
                        joined = group;
                        g++;
                    }
                    else
                    {
                        joined.AddRange(group);
                        groups.RemoveAt(g);
                    }
                }
                if (joined == null) groups.Add(new List<int> { id });
            }
            return groups;
        }
    }
}
