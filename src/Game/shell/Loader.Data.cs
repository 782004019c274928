public partial class Loader
{
    /// <summary>The loader's stored record: whether the privacy policy was accepted.</summary>
    public sealed class Data : QV.Serializable<Data>
    {
        public bool isPolicyAccepted;
    }
}
