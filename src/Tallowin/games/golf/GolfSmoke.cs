using Quillfen.Games.TriPeaks;

namespace Quillfen.Games.Golf;

/// <summary>Golf in the smoke run: visited as TriPeaks' table is, photographed under Golf's name.</summary>
public static class GolfSmoke
{
    public static void visit(IHost ctx) => TriPeaksSmoke.visit(ctx, GolfSolitaireGameController.instance, "golf");
}
