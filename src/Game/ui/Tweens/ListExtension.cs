using Engine;
namespace Velmor.Extension
{
    public static class ListExtension
    {
        /// <summary>One generator for every shuffle, seeded by the platform; tests may swap in a seeded one.</summary>
        static readonly RuntimeLocal<Random> rdPerRuntime = new(() => new());
        internal static Random _rd { get => rdPerRuntime.Value; set => rdPerRuntime.Value = value; }

        /// <summary>Shuffles <paramref name="list"/> in place (Fisher–Yates, from the end).</summary>
        public static void Shuffle<T>(this IList<T> list)
        {
            ArgumentNullException.ThrowIfNull(list);
            int n = list.Count;
            while (n > 1)
            {
                int k = _rd.Next(n);
                n--;
                (list[k], list[n]) = (list[n], list[k]);
            }
        }
    }
}
