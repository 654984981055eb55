namespace Quillfen.CardTable;

/// <summary>A game's record that knows its own starting parameters (round time, bonus rates and the like).</summary>
public interface ISessionDefaults
{
    void setDefaultParams();
}
