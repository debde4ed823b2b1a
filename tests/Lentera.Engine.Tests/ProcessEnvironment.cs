namespace Lentera.Engine.Tests;

/// <summary>Tests that change the process's environment variables: they run alone, since every
/// other test reads the same process.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessEnvironment
{
    public const string Name = "Process environment";
}
