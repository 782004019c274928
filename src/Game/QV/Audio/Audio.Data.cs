namespace QV;

public partial class Audio
{
    /// <summary>The stored sound and music switches.</summary>
    public sealed class Data : Serializable<Data>
    {
        public bool enableMusic = true;
        public bool enableSound = true;
    }
}
