using System.Buffers.Binary;
using Tandem.Engine.Core;
using Tandem.Engine.Storage;

namespace Tandem.Game.Cosmetics;

/// <summary>
/// The stored form of an int array: Base64 text of a type byte (1 for int) followed by each element as a
/// little-endian 32-bit integer. Used for the unlocked skins and skates.
/// </summary>
public static class StoredIntArray
{
    /// <summary>Type code of an int array in the stored array family (float 0, int 1, bool 2, string 3, ...).</summary>
    public const byte IntTypeCode = 1;

    /// <summary>
    /// The array stored under <paramref name="key"/>; <paramref name="defaultSize"/> copies of
    /// <paramref name="defaultElement"/> when the key is absent, and an empty array (with an error line in
    /// <paramref name="log"/>) when the stored text is damaged.
    /// </summary>
    public static int[] Read(StoredSettings settings, EngineLog log, string key, int defaultElement = 0, int defaultSize = 1)
    {
        if (!settings.HasKey(key))
        {
            var fresh = new int[Math.Max(0, defaultSize)];
            Array.Fill(fresh, defaultElement);
            return fresh;
        }
        // A value of another type under the key reads as "" and so counts as damaged below.
        var bytes = FromBase64(settings.GetString(key));
        if (bytes is null || (bytes.Length - 1) % 4 != 0)
        {
            log.Error("Corrupt preference file for " + key);
            return [];
        }
        if (bytes[0] != IntTypeCode)
        {
            log.Error(key + " is not a Int32 array");
            return [];
        }
        return DecodeElements(bytes);
    }

    /// <summary>Stores <paramref name="values"/> under <paramref name="key"/>, replacing the whole value.</summary>
    public static void Write(StoredSettings settings, string key, ReadOnlySpan<int> values) =>
        settings.SetString(key, Encode(values));

    /// <summary>The stored text of <paramref name="values"/>, e.g. "AQAAAAA=" for {0}.</summary>
    public static string Encode(ReadOnlySpan<int> values)
    {
        var bytes = new byte[1 + 4 * values.Length];
        bytes[0] = IntTypeCode;
        for (var i = 0; i < values.Length; i++)
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(1 + 4 * i, 4), values[i]);
        return Convert.ToBase64String(bytes);
    }

    private static int[] DecodeElements(byte[] bytes)
    {
        var result = new int[(bytes.Length - 1) / 4];
        for (var i = 0; i < result.Length; i++)
            result[i] = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(1 + 4 * i, 4));
        return result;
    }

    /// <summary>The decoded bytes, or null when the text is not Base64 at all (throwing is not an option here).</summary>
    private static byte[]? FromBase64(string text)
    {
        var buffer = new byte[text.Length * 3 / 4 + 3];
        return Convert.TryFromBase64String(text, buffer, out var written) ? buffer.AsSpan(0, written).ToArray() : null;
    }
}
