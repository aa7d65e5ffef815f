/*
 * Turns the bytes of a WAV file into a mono clip, or throws AssetException with the sound's name.
 * Read loads the file under a size limit and passes it to Decode, which walks the chunks, takes
 * the format from ReadFormat and gives the first data chunk to ToMono. The format must come before
 * the data, since the samples cannot be split without it.
 */
using System.Buffers.Binary;
using Sandcrypt.Platform.Audio;

namespace Sandcrypt.Platform.Data;

/// <summary>Reads PCM WAV files (8 or 16 bits, mono or stereo) into mono 16-bit clips.</summary>
public static class WavReader
{
    public static AudioClip Read(string path, string name)
    {
        byte[] bytes;
        try
        {
            bytes = RegularFile.ReadAllBytes(path, DataLimits.MaxSoundFileBytes, nameof(DataLimits.MaxSoundFileBytes));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AssetException($"sound '{name}' cannot be read: {e.Message}");
        }
        return Decode(bytes, name);
    }

    public static AudioClip Decode(ReadOnlySpan<byte> bytes, string name)
    {
        // The length test comes first so that the slices stay in range. The size stored at bytes 4
        // to 7 is not used.
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new AssetException($"sound '{name}' is not a WAV file");
        int channels = 0, rate = 0, bits = 0;
        for (int at = 12; at + 8 <= bytes.Length;)
        {
            var id = bytes.Slice(at, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(bytes.Slice(at + 4, 4));
            int body = at + 8;
            // The sum is made in long because body + size can overflow an int. Sizes of 2^31 and
            // up read as negative and are refused too.
            if (size < 0 || (long)body + size > bytes.Length) throw new AssetException($"sound '{name}' is cut short");
            if (id.SequenceEqual("fmt "u8)) (channels, rate, bits) = ReadFormat(bytes.Slice(body, size), name);
            else if (id.SequenceEqual("data"u8))
            {
                // ReadFormat returns only 1 or 2 channels, so 0 means no format was seen yet.
                if (channels == 0) throw new AssetException($"sound '{name}' has its data before its format");
                return new AudioClip(name, ToMono(bytes.Slice(body, size), channels, bits), rate);
            }
            if ((long)body + size + (size & 1) > int.MaxValue) break;
            // Chunks are padded to an even length and the pad byte is not in the size: a body at
            // 20 with size 5 puts the next chunk at 26.
            at = body + size + (size & 1);
        }
        throw new AssetException($"sound '{name}' has no {(channels == 0 ? "format" : "data")} chunk");
    }

    static (int Channels, int Rate, int Bits) ReadFormat(ReadOnlySpan<byte> format, string name)
    {
        // The fields read below end at byte 16; anything after that is ignored.
        if (format.Length < 16) throw new AssetException($"sound '{name}' has a short format chunk");
        int encoding = BinaryPrimitives.ReadUInt16LittleEndian(format);
        int channels = BinaryPrimitives.ReadUInt16LittleEndian(format[2..]);
        int rate = BinaryPrimitives.ReadInt32LittleEndian(format[4..]);
        int bits = BinaryPrimitives.ReadUInt16LittleEndian(format[14..]);
        if (encoding != 1) throw new AssetException($"sound '{name}' is not plain PCM (encoding {encoding})");
        if (channels is not (1 or 2)) throw new AssetException($"sound '{name}' has {channels} channels; mono or stereo are read");
        if (bits is not (8 or 16)) throw new AssetException($"sound '{name}' has {bits}-bit samples; 8 or 16 bits are read");
        if (rate <= 0) throw new AssetException($"sound '{name}' has no sample rate");
        return (channels, rate, bits);
    }

    static short[] ToMono(ReadOnlySpan<byte> data, int channels, int bits)
    {
        int bytesPerSample = bits / 8;
        // Integer division drops an incomplete last frame: 10 bytes of 16-bit stereo give 2 frames
        // of 4 bytes.
        int frames = data.Length / (bytesPerSample * channels);
        var samples = new short[frames];
        for (int f = 0; f < frames; f++)
        {
            int sum = 0;
            for (int ch = 0; ch < channels; ch++)
            {
                int at = (f * channels + ch) * bytesPerSample;
                // 8-bit samples are unsigned with silence at 128, so 128 becomes 0, 0 becomes
                // -32768 and 255 becomes 32512.
                sum += bits == 8 ? (data[at] - 128) << 8 : BinaryPrimitives.ReadInt16LittleEndian(data[at..]);
            }
            // The average always fits a short: two samples of -32768 sum to -65536 in the int and
            // halve to -32768.
            samples[f] = (short)(sum / channels);
        }
        return samples;
    }
}
