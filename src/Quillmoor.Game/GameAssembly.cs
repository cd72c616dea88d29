/// <summary>Marks the game assembly so that the engine can find its component types.</summary>
public static class GameAssembly
{
    public static System.Reflection.Assembly Assembly => typeof(GameAssembly).Assembly;
}
