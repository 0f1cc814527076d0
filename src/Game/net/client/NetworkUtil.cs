using System.IO.Compression;

namespace Tarnwick;

/// <summary>The wire form of request and reply bodies: gzip of UTF-8 JSON text.</summary>
public static class NetworkUtil
{
    public static byte[] Serialize(string text)
    {
        using var ms = new MemoryStream();
        using (var gz = new GZipStream(ms, CompressionLevel.Optimal, leaveOpen: true))
        {
            var bytes = Encoding.UTF8.GetBytes(text);
            gz.Write(bytes, 0, bytes.Length);
        }
        return ms.ToArray();
    }

    /// <summary>Gunzips and decodes the whole stream; a broken stream or text is invalid data.</summary>
    public static string Deserialize(byte[] bytes)
    {
        using var gz = new GZipStream(new MemoryStream(bytes, writable: false), CompressionMode.Decompress);
        using var output = new MemoryStream();
        gz.CopyTo(output);
        try
        {
            return new UTF8Encoding(false, true).GetString(output.GetBuffer(), 0, (int)output.Length);
        }
        catch (DecoderFallbackException e)
        {
            throw new InvalidDataException("the reply is not UTF-8 text", e);
        }
    }
}
