namespace Quillfen.Shell;

public partial class AudioModel : Quillfen.Engine.Component { }
