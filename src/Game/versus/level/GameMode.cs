namespace Orvendel
{
    /// <summary>A level's objective. <see cref="Main"/> is untimed; Kill, Fire, Key and Pipe end at the time limit too.</summary>
    public enum GameMode { ONE_PLAYER = 0, TWO_PLAYER = 1, Main = 2, Kill = 3, Fire = 4, Key = 5, Pipe = 6 }

    /// <summary>How a level ended, for the result reporting hook.</summary>
    public enum PassLevelStatus { Normal = 0, Pass = 1, Fail = 2 }
}
