namespace StanceCity.Game.Races;

/// <summary>The four engine figures a drag opponent is rolled on.</summary>
public readonly record struct DragFigures(float Torque, float MaxSpeed, float ClutchInertia, float ShiftDelay);

/// <summary>
/// Rolls a drag opponent around the player's figures and prices it: every figure that comes out
/// at least as strong as the player's pays more.
/// </summary>
public static class DragRoll
{
    /// <summary>The opponent's torque is cut to this after the prize is counted.</summary>
    public const float TorqueCap = 200f;

    /// <summary>Prizes at or below this are easy; at or above <see cref="HardFrom"/> hard.</summary>
    public const int EasyUpTo = 1450, HardFrom = 1950;

    /// <summary>The opponent's figures and the prize, each figure drawn by <paramref name="draw"/> (min, max inclusive).</summary>
    public static (DragFigures opponent, int reward) Roll(DragFigures player, Func<float, float, float> draw)
    {
        int reward = 0;
        float torque = draw(player.Torque - 15f, player.Torque + 40f);
        reward += torque >= player.Torque ? 600 : 350;
        float speed = draw(player.MaxSpeed - 15f, player.MaxSpeed + 40f);
        reward += speed >= player.MaxSpeed ? 600 : 350;
        float clutch = draw(player.ClutchInertia - 0.25f, player.ClutchInertia + 0.15f);
        reward += clutch <= player.ClutchInertia ? 500 : 250;
        float delay = draw(player.ShiftDelay - 0.15f, player.ShiftDelay + 0.05f);
        reward += delay <= player.ShiftDelay ? 500 : 250;
        // The prize keeps the uncut comparison: a strong car's opponent still pays as one.
        if (torque > TorqueCap) torque = TorqueCap;
        return (new DragFigures(torque, speed, MathF.Max(0.01f, clutch), MathF.Max(0f, delay)), reward);
    }

    /// <summary>The difficulty grade's text key for a prize.</summary>
    public static string DifficultyKey(int reward) =>
        reward <= EasyUpTo ? "DificultEasy" : reward >= HardFrom ? "DificultHard" : "DificultModerate";
}
