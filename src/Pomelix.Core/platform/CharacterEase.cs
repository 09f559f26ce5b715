namespace Pomelix.Core.Platform;

/// <summary>How a key's value moves on to the next key's value.</summary>
public enum CharacterEase
{
    Linear = 0,

    /// <summary>Starts slowly, ends fast.</summary>
    In,

    /// <summary>Starts fast, ends slowly.</summary>
    Out,

    /// <summary>Slow at both ends.</summary>
    InOut,

    /// <summary>Holds the key's value until the next key, then jumps.</summary>
    Step,
}

public static class CharacterEases
{
    /// <summary>The ease a data file names: "linear", "in", "out", "inOut" or "step"; null for any other word.</summary>
    public static CharacterEase? FromName(string name) => name switch
    {
        "linear" => CharacterEase.Linear,
        "in" => CharacterEase.In,
        "out" => CharacterEase.Out,
        "inOut" => CharacterEase.InOut,
        "step" => CharacterEase.Step,
        _ => null,
    };

    /// <summary>Eased progress 0..1 between two keys.</summary>
    public static float Apply(CharacterEase ease, float t) => ease switch
    {
        CharacterEase.In => Easing.Apply(Ease.InQuad, t),
        CharacterEase.Out => Easing.Apply(Ease.OutQuad, t),
        CharacterEase.InOut => Easing.Apply(Ease.InOutQuad, t),
        CharacterEase.Step => 0f,
        _ => Math.Clamp(t, 0f, 1f),
    };
}
