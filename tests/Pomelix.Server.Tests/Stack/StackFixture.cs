namespace Pomelix.Server.Tests.Stack;

/// <summary>One running stack shared by the tests of a class, on the database <typeparamref name="TBackend"/>; none when that database is unavailable.</summary>
public sealed class StackFixture<TBackend> : IAsyncLifetime where TBackend : Backend, new()
{
    public Backend Backend { get; } = new TBackend();

    public TestStack? Stack { get; private set; }

    public async Task InitializeAsync()
    {
        if (Backend.Unavailable is null)
            Stack = await TestStack.StartAsync(Backend);
    }

    public async Task DisposeAsync()
    {
        if (Stack is not null)
            await Stack.DisposeAsync();
    }

    /// <summary>The shared stack, or the test is skipped.</summary>
    public TestStack Shared()
    {
        Skip.If(Backend.Unavailable is not null, Backend.Unavailable);
        return Stack!;
    }

    /// <summary>A stack of the test's own, on an empty database, or the test is skipped.</summary>
    public Task<TestStack> FreshAsync()
    {
        Skip.If(Backend.Unavailable is not null, Backend.Unavailable);
        return TestStack.StartAsync(Backend);
    }
}
