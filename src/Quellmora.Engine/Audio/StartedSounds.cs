namespace Quellmora.Engine.Audio;

/// <summary>One sound that began to sound: its clip, the object playing it, and the frame and real time it began.</summary>
public readonly record struct StartedSound(string ClipName, string ObjectName, long Frame, double Time);
