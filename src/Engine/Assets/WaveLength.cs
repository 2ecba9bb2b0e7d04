/*
 * Walks the RIFF chunks in file order, keeps the byte rate from the format chunk and divides the
 * data chunk's size by it.
 */
namespace Engine;

/// <summary>Reads the duration of a PCM .wav file from its header.</summary>
internal static class WaveLength
{
    public static float Read(string path)
    {
        using var reader = new BinaryReader(File.OpenRead(path));
        if (new string(reader.ReadChars(4)) != "RIFF") throw new InvalidDataException("not a RIFF file");
        reader.ReadInt32();
        if (new string(reader.ReadChars(4)) != "WAVE") throw new InvalidDataException("not a WAVE file");
        int byteRate = 0;
        while (reader.BaseStream.Position + 8 <= reader.BaseStream.Length)
        {
            var id = new string(reader.ReadChars(4));
            var size = reader.ReadInt32();
            if (id == "fmt ")
            {
                reader.ReadInt16();
                reader.ReadInt16();
                reader.ReadInt32();
                byteRate = reader.ReadInt32();
                // The four reads above took 2 + 2 + 4 + 4 = 12 bytes, so a 16-byte chunk has 4
                // left to skip.
                reader.BaseStream.Seek(size - 12, SeekOrigin.Current);
            }
            else if (id == "data")
            {
                // 176400 bytes at 88200 per second give 2 seconds; without an earlier format chunk
                // the result is 0.
                return byteRate > 0 ? (float)size / byteRate : 0f;
            }
            else reader.BaseStream.Seek(size + (size & 1), SeekOrigin.Current);
        }
        return 0f;
    }
}
