namespace QV;

/// <summary>The three secrets of the file cipher. Never logged: <see cref="ToString"/> hides them.</summary>
public readonly record struct CipherKeys(string PasswordHash, string SaltKey, string ViKey)
{
    public override string ToString() => "CipherKeys { hidden }";
}
