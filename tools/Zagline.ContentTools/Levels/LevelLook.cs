namespace Zagline.ContentTools.Levels;

/// <summary>How a level looks: theme (scenery and road colours) and time of day or weather.</summary>
internal enum Theme { City, Desert, Snow, Night }

internal enum Sky { Day, Dusk, Night, Fog, Snow, Rain }

internal sealed record LevelLook(Theme Theme, Sky Sky)
{
    /// <summary>Sky colour behind the scene (the camera's background).</summary>
    public string SkyColor => Sky switch
    {
        Sky.Day => Theme == Theme.Desert ? "#9FD3F0" : "#8CC8F0",
        Sky.Dusk => "#F0A070",
        Sky.Night => "#0E1430",
        Sky.Fog => "#E8C89A",
        Sky.Snow => "#D8E2EC",
        _ => "#8E9AA8",
    };

    public string LightColor => Sky switch
    {
        Sky.Dusk => "#FFB070",
        Sky.Night => "#8090D0",
        Sky.Rain => "#C8D0DC",
        Sky.Snow => "#F0F4FF",
        _ => "#FFF4E0",
    };

    /// <summary>Below 0.5 the cars switch their lights on.</summary>
    public float LightIntensity => Sky switch
    {
        Sky.Night => 0.45f,
        Sky.Dusk => 0.9f,
        Sky.Rain => 0.8f,
        Sky.Fog => 1.0f,
        _ => 1.3f,
    };

    /// <summary>Sun pitch: low at dusk for long shadows.</summary>
    public float SunPitch => Sky == Sky.Dusk ? 22f : Sky == Sky.Night ? 60f : 50f;

    public string Prefix => Theme.ToString().ToLowerInvariant();

    /// <summary>The look of each level: themes by the level table, weather and time of day by rank.</summary>
    public static LevelLook For(int level) => level switch
    {
        100 => new(Theme.City, Sky.Day),
        6 => new(Theme.City, Sky.Rain),
        4 or 5 => new(Theme.City, Sky.Dusk),
        <= 6 => new(Theme.City, Sky.Day),
        12 => new(Theme.Desert, Sky.Fog),
        10 or 11 => new(Theme.Desert, Sky.Dusk),
        <= 12 => new(Theme.Desert, Sky.Day),
        <= 18 => new(Theme.Snow, Sky.Snow),
        _ => new(Theme.Night, Sky.Night),
    };
}
