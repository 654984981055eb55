namespace Quillfen.Games.Hilo;

/// <summary>The second Hi-Lo controller class a scene may hold; it plays by the same rules in every detail.</summary>
public sealed class HighwaytoHiloGameController : HiloGameController
{
    /// <summary>The controller of the current scene when it is of this class.</summary>
    public static new HighwaytoHiloGameController? instance => HiloGameController.instance as HighwaytoHiloGameController;
}
