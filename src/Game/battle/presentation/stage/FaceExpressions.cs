namespace Tessel.Battle.Presentation.Stage;

/// <summary>The expressions a fighter's face takes by name (a face piece draws "{sprite}@{expression}").</summary>
public static class FaceExpressions
{
    public const string Normal = "Normal";
    public const string Blink = "Blink";
    public const string Focus = "Focus";
    public const string Angry = "Angry";
    public const string Hurt = "Hurt";
    public const string Happy = "Happy";
    public const string Sad = "Sad";
    public const string Knocked = "KO";

    public static readonly string[] All = [Normal, Blink, Focus, Angry, Hurt, Happy, Sad, Knocked];
}
