namespace Quellmora.FeedServer;

/// <summary>Ways the server can go wrong on purpose, so the game can be watched under each.</summary>
public enum Misbehaviour
{
    /// <summary>Every answer as it should be.</summary>
    None,

    /// <summary>Each answer waits <see cref="FeedServerOptions.SlowSeconds"/> before its first byte.</summary>
    Slow,

    /// <summary>Random bytes of the right length and content type.</summary>
    Garbage,

    /// <summary>Only the first half of each body, as a complete answer.</summary>
    Truncated,

    /// <summary>Bodies of 64 MB that never end where a feed would.</summary>
    Huge,

    /// <summary>Pictures where text belongs, a web page where a picture belongs.</summary>
    WrongType,

    /// <summary>The zone-B document is a nest of entities that would expand to gigabytes.</summary>
    EntityBomb,

    /// <summary>Pictures whose header claims a million by a million pixels.</summary>
    AbsurdPicture,

    /// <summary>Pictures of one pixel.</summary>
    TinyPicture,

    /// <summary>Half the body, then the connection is cut.</summary>
    Drop,

    /// <summary>The whole length announced, then the body one byte every half second.</summary>
    Drip,

    /// <summary>Every picture the bytes of <see cref="FeedServerOptions.PictureFile"/> (a hostile JPEG, say).</summary>
    PictureFromFile,
}
