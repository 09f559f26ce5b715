namespace Pomelix.Desktop.Tests.Audio;

/// <summary>A test of the real audio path; it needs OpenAL's null output (test.sh sets it), so it runs the same with or without a sound card.</summary>
internal sealed class NullAudioFactAttribute : FactAttribute
{
    public NullAudioFactAttribute()
    {
        if (Environment.GetEnvironmentVariable("ALSOFT_DRIVERS") != "null")
        {
            Skip = "ALSOFT_DRIVERS is not \"null\": run the tests through test.sh so OpenAL plays into its null output";
        }
    }
}
