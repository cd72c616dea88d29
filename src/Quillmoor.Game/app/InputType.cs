/// <summary>The kind of input the player uses; components with a controller path test it each time they act.</summary>
public enum InputType
{
    Touch = 0,
    MouseAndKeyboard = 1,
    Controller = 2,
}
