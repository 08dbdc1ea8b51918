using System.Security.Cryptography;
using System.Text;

namespace Gravelhorn;

public static partial class Utility
{
    /// <summary>MD5 of the text's UTF-8 bytes as 32 lower-case hexadecimal characters.</summary>
    public static string MD5(string text) => Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(Encoding.UTF8.GetBytes(text)));

    public static bool HashMatch(string text, string digest) => MD5(text) == digest;
}
