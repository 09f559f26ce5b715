namespace Pomelix.Core.Progression;

/// <summary>Callbacks that act the first time they are called and never again, for rewards and purchases whose reports may come twice.</summary>
public static class CallOnce
{
    public static Action Wrap(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var called = false;
        return () =>
        {
            if (!called)
            {
                called = true;
                action();
            }
        };
    }

    public static Action<T> Wrap<T>(Action<T> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var called = false;
        return value =>
        {
            if (!called)
            {
                called = true;
                action(value);
            }
        };
    }
}
