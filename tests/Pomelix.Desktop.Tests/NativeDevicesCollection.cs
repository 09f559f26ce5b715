namespace Pomelix.Desktop.Tests;

/// <summary>
/// Test classes that open the framework's native devices in the test process, graphics or sound: one
/// at a time, as two GL contexts made on two threads at once bring the driver down, and a sound context
/// made while a window starts fails to open.
/// </summary>
[CollectionDefinition(Name)]
public sealed class NativeDevicesCollection
{
    public const string Name = "native devices";
}
