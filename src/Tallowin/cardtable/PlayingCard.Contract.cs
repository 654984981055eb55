namespace Quillfen.CardTable;

public partial class PlayingCard : Quillfen.Engine.Component { }
