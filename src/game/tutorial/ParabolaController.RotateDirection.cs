public partial class ParabolaController
{
    /// <summary>The object's own axis the flight turns it about.</summary>
    public enum RotateDirection
    {
        NONE = 0,
        UP = 1,
        DOWN = 2,
        LEFT = 3,
        RIGHT = 4,
        FORWARD = 5,
        BACK = 6,
    }
}
