namespace Game.Logic.City;

/// <summary>What a win brings against a defender who has this many points more than the attacker.</summary>
public struct BattlePointGainMapping
{
    public int enemyPointDifference;
    public uint pointsGain;
}

/// <summary>What a defeat costs an attacker who owns this many points or more.</summary>
public struct BattlePointLossMapping
{
    public uint pointsOwned;
    public uint pointsLoss;
}

public readonly record struct BattlePointWinResult(uint AttackerGain, uint DefenderLoss);

public readonly record struct BattlePointLoseResult(uint AttackerLoss, uint DefenderGain);

/// <summary>The points that change hands in a ranked match. Both tables must have a row for 0, and no row twice.</summary>
public sealed class BattlePointCalculator(
    IEnumerable<BattlePointGainMapping> battlePointGains,
    IEnumerable<BattlePointLossMapping> battlePointLosses,
    uint defenderBattlePointChangeThreshold,
    float defenderBattlePointChangePercentage
)
{
    private readonly Dictionary<int, uint> battlePointGainsByValueDifference = battlePointGains.ToDictionary(
        row => row.enemyPointDifference,
        row => row.pointsGain
    );

    private readonly Dictionary<uint, uint> battlePointLossByOwnedValue = battlePointLosses.ToDictionary(
        row => row.pointsOwned,
        row => row.pointsLoss
    );

    public BattlePointWinResult CalculateWinResult(uint attackerBattlePoints, uint defenderBattlePoints)
    {
        var gain = GainFor((int)(defenderBattlePoints - attackerBattlePoints));
        return new(gain, Math.Min(DefenderShare(gain, defenderBattlePoints), defenderBattlePoints));
    }

    public BattlePointLoseResult CalculateLoseResult(uint attackerBattlePoints, uint defenderBattlePoints)
    {
        // Daring to attack a much stronger player costs little.
        var loss = (int)(defenderBattlePoints - attackerBattlePoints) switch
        {
            > 300 => 3u,
            > 100 => 5u,
            _ => LossFor(attackerBattlePoints),
        };
        loss = Math.Min(loss, attackerBattlePoints);
        return new(loss, DefenderShare(loss, defenderBattlePoints));
    }

    /// <summary>Takes the row nearest to the difference, on its side towards zero.</summary>
    private uint GainFor(int difference)
    {
        var rows = battlePointGainsByValueDifference.Keys;
        return battlePointGainsByValueDifference[
            difference >= 0
                ? rows.Where(row => row <= difference).Append(0).Max()
                : rows.Where(row => row >= difference).Append(0).Min()
        ];
    }

    private uint LossFor(uint owned) =>
        battlePointLossByOwnedValue[battlePointLossByOwnedValue.Keys.Where(row => row <= owned).Append(0u).Max()];

    private uint DefenderShare(uint attackerChange, uint defenderBattlePoints) =>
        defenderBattlePoints > defenderBattlePointChangeThreshold
            ? (uint)MathF.Ceiling(Math.Max(defenderBattlePointChangePercentage, 0) * attackerChange)
            : 0;
}
