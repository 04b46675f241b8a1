namespace Brivelo.Engine.Platform;

/// <summary>Sound as 16-bit samples, interleaved when there are two channels.</summary>
public sealed record AudioClip(short[] Samples, int SampleRate, int Channels);
