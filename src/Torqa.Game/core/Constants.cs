/// <summary>Names the scenes, animators and stores use, compared as exact strings.</summary>
public static class Constants
{
    /// <summary>
    /// GameManager stores progress under these strings. Changing one leaves the saved value under
    /// the old key, and the read falls back to 0.
    /// </summary>
    public static class PrefKeys
    {
        public const string CurrentLevel = "Current Level";
        public const string Coins = "Coins";
        public const string Keys = "Keys";
    }

    /// <summary>
    /// Tire and CarTire repeat the text of their namesakes in Layers, but they are separate
    /// constants: editing one leaves the other unchanged.
    /// </summary>
    public static class Tags
    {
        public const string Coin = "Coin";
        public const string Key = "Key";
        public const string Car = "Car";
        public const string Ground = "Ground";
        public const string Wall = "Wall";
        public const string Tire = "Tire";
        public const string CarTire = "Car Tire";
        public const string Mechanic = "Mechanic";
        public const string Obstacle = "Obstacle";
        public const string MovingObstacle = "Moving Obstacle";
    }

    public static class Anims
    {
        public const string Idle = "Idle";
        public const string Run = "Run";
        /// <summary>
        /// Lower-case "tire", unlike the "Car Tire" tag; an exact comparison tells the two
        /// spellings apart.
        /// </summary>
        public const string RunWithTire = "Run with tire";
        public const string Dance = "Dance";
        public const string Fall = "Fall";
    }

    public static class Layers
    {
        public const string Tire = "Tire";
        public const string CarTire = "Car Tire";
        public const string LineRaycast = "Line Raycast";
    }
}
