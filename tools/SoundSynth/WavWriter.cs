/*
 * Writes a 44-byte header and then the samples, computing both sizes up front so the stream never
 * seeks back.
 */
using System.Text;

namespace Sandcrypt.Tools.SoundSynth;

/// <summary>Writes a track as a 16-bit mono PCM WAV file.</summary>
public static class WavWriter
{
    public static void Write(string path, Track track)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write);
        using var writer = new BinaryWriter(stream, Encoding.ASCII);
        int dataBytes = track.Samples.Length * 2;
        writer.Write("RIFF"u8);
        // Counts the bytes after this field: 36 of header plus the data, so one second gives
        // 44136.
        writer.Write(36 + dataBytes);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(Track.SampleRate);
        writer.Write(Track.SampleRate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        // Clamping first keeps loud mixes from overflowing the cast; 1 becomes 32767 and -1
        // becomes -32767.
        foreach (float sample in track.Samples)
            writer.Write((short)Math.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue));
    }
}
