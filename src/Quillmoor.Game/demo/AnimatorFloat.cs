/// <summary>A float parameter of an animator and the value an <see cref="AnimatorParameters"/> gives it.</summary>
[Serializable]
public class AnimatorFloat
{
    public string name = "";
    public float value;
}
