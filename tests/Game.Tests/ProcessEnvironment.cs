namespace Game.Tests;

/// <summary>Tests that change what the whole process shares (environment variables) run after the others, alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessEnvironment
{
    public const string Name = "Process environment";
}
