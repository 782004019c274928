namespace Engine.Animation;

/// <summary>Logs each distinct warning of one player once, so bad content does not flood the log.</summary>
internal sealed class WarnOnce
{
    HashSet<string>? seen;

    public void Warn(string key, string message)
    {
        seen ??= [];
        if (seen.Add(key)) Log.Warning(message);
    }
}
