using System;
using System.Collections.Generic;

namespace Vortan
{
    /// <summary>
    /// The failures of the id containers, built with the texts the error box shows and handed up at
    /// once, so the container can return its failure value and carry on.
    /// </summary>
    internal static class ContainerErrors
    {
        public const string IndexOutOfRange = "Index was outside the bounds of the array.";
        public const string NullReference = "Object reference not set to an instance of an object.";
        public const string KeyNotFound = "The given key was not present in the dictionary.";
        public const string DuplicateKey = "An item with the same key has already been added.";

        public static void ReportIndexOutOfRange(string source) => MeshHost.ReportError(new IndexOutOfRangeException(IndexOutOfRange), source);
        public static void ReportNullReference(string source) => MeshHost.ReportError(new NullReferenceException(NullReference), source);
        public static void ReportKeyNotFound(string source) => MeshHost.ReportError(new KeyNotFoundException(KeyNotFound), source);
        public static void ReportDuplicateKey(string source) => MeshHost.ReportError(new ArgumentException(DuplicateKey), source);
    }
}
