using Xunit;

// The library keeps its state in statics, so its tests run one at a time: every class shares one
// collection, which runs serially. A class that touches no static (pure values and parsers, or
// only programs of their own) names a collection of its own and runs beside the rest.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]

/// <summary>The names of the collections that run beside the serial one.</summary>
static class Beside
{
    public const string ValueTypes = "value types", NumberTexts = "number texts", ProgramRuns = "program runs", Layering = "layering";
}
