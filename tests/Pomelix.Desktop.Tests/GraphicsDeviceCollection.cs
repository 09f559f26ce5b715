namespace Pomelix.Desktop.Tests;

/// <summary>Test classes that open a graphics device in the test process: one at a time, as two GL contexts made on two threads at once bring the driver down.</summary>
[CollectionDefinition(Name)]
public sealed class GraphicsDeviceCollection
{
    public const string Name = "graphics device";
}
