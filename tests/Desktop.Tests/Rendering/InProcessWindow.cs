namespace Desktop.Tests.Rendering;

/// <summary>Tests that open raylib's window in this process: there is one window per process, so they take turns.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class InProcessWindow
{
    public const string Name = "In-process window";
}
