namespace Quellmora.Engine.Platform;

/// <summary>
/// Whether the last photo save of this run worked, for the grown-ups: a child who cannot read is told of a
/// failed save with a picture, a parent later reads here that photos cannot be kept and where the game tried.
/// Written and read on the main thread.
/// </summary>
public sealed class PhotoSaveRecord
{
    /// <summary>The folder (or store) the last failed save tried; null while the last save worked or none failed.</summary>
    public string? FailedAt { get; private set; }

    /// <summary>The reason the last save failed, as the system gave it.</summary>
    public string? Reason { get; private set; }

    public bool LastSaveFailed => FailedAt is not null;

    public void Saved()
    {
        FailedAt = null;
        Reason = null;
    }

    public void Failed(string location, string reason)
    {
        FailedAt = location;
        Reason = reason;
    }
}
