using System.Security.Cryptography;
using System.Text;
using Engine;

namespace Utils;

/// <summary>
/// Integers and texts stored with an MD5 checksum under "CHECKSUM_" + key, so a value edited
/// outside the app reads back as 0 (or empty) with the warning "Hacked". The salt is build
/// configuration (<see cref="AntiCheatSettings"/>). Main thread only.
/// </summary>
public static class AntiCheat
{
    public const string ChecksumPrefix = "CHECKSUM_";

    /// <summary>MD5 of key + salt + value as ASCII, written as 16 upper-case hex pairs joined by "-".</summary>
    public static string md5(string key, string value)
    {
        byte[] hash = MD5.HashData(Encoding.ASCII.GetBytes(key + AntiCheatSettings.Salt + value));
        return BitConverter.ToString(hash);
    }

    public static void SetInt(string key, int value)
    {
        GameSaver.SetInt(key, value);
        GameSaver.SetString(ChecksumPrefix + key, md5(key, Decimal(value)));
    }

    public static int GetInt(string key, int defaultValue)
    {
        if (!GameSaver.Exists(key)) return defaultValue;
        int v = GameSaver.GetInt(key, 0);
        if (!GameSaver.Exists(ChecksumPrefix + key))
        {
            SetInt(key, v);
            return v;
        }
        if (GameSaver.GetString(ChecksumPrefix + key, "") == md5(key, Decimal(v))) return v;
        Log.Warning("Hacked");
        return 0;
    }

    public static void SetString(string key, string value)
    {
        GameSaver.SetString(key, value);
        GameSaver.SetString(ChecksumPrefix + key, md5(key, value));
    }

    public static string GetString(string key, string defaultValue)
    {
        if (!GameSaver.Exists(key)) return defaultValue;
        string s = GameSaver.GetString(key, "");
        if (!GameSaver.Exists(ChecksumPrefix + key))
        {
            SetString(key, s);
            return s;
        }
        if (GameSaver.GetString(ChecksumPrefix + key, "") == md5(key, s)) return s;
        Log.Warning("Hacked");
        return "";
    }

    public static void RemoveKey(string key)
    {
        if (GameSaver.Exists(key)) GameSaver.Delete(key);
        if (GameSaver.Exists(ChecksumPrefix + key)) GameSaver.Delete(ChecksumPrefix + key);
    }

    static string Decimal(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
