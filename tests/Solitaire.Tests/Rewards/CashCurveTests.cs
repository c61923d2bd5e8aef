/*
 * Checks CulcTools.CulcCash, which picks a cash reward from the current balance and a random
 * factor and pays less as the balance nears a ceiling just under 200. Scripted random sources pin
 * exact amounts, and seeded ones check range and rounding over many draws. The long runs feed each
 * reward back into the balance, since the limit has to hold for the running total and not just for
 * one reward.
 */
namespace SolitaireGame.Tests.Rewards;

public class CashCurveTests
{
    // (balance, the random factor as a fraction of 0.5..1.5, expected amount)
    [Theory]
    [InlineData(0f, 0f, 0.75f)]
    [InlineData(0f, 1f, 2.25f)]
    [InlineData(0f, 0.5f, 1.5f)]
    [InlineData(49.99f, 0.5f, 1.5f)]
    [InlineData(50f, 0.5f, 1.5f)]
    [InlineData(79.99f, 0f, 0.75f)]
    [InlineData(79.99f, 1f, 2.25f)]
    [InlineData(80f, 0.5f, 1.3f)]
    [InlineData(110f, 0.5f, 1.0f)]
    [InlineData(140f, 0.5f, 0.5f)]
    [InlineData(160f, 0.5f, 0.2f)]
    [InlineData(180f, 0.5f, 0.08f)]
    [InlineData(190f, 0.5f, 0.03f)]
    [InlineData(193.99f, 0f, 0.01f)]
    [InlineData(193.99f, 1f, 0.04f)]
    [InlineData(194f, 0f, 0.005f)]
    [InlineData(194f, 1f, 0.015f)]
    [InlineData(196f, 0.5f, 0.005f)]
    [InlineData(198f, 0.5f, 0.004f)]
    [InlineData(199f, 0.5f, 0.003f)]
    [InlineData(199.79f, 0.5f, 0.003f)]
    // 199.798 + 0.003 would pass the ceiling: nothing.
    [InlineData(199.798f, 0.5f, 0f)]
    [InlineData(199.8f, 0f, 0f)]
    [InlineData(199.8f, 1f, 0f)]
    [InlineData(250f, 0.5f, 0f)]
    public void The_amount_follows_the_balance_row_and_the_random_factor(float balance, float fraction, float expected)
    {
        // Fractions 0, 0.5 and 1 stand for factors 0.5, 1 and 1.5, so the 1.5 paid at balance 0
        // becomes 0.75, 1.5 or 2.25. The 193.99 rows expect whole cents, while from 194 on amounts
        // go down to tenths of a cent.
        var amount = CulcTools.CulcCash(balance, new ScriptedRandom { Fraction = fraction });
        Assert.Equal(expected, amount, 6);
    }

    // (balance, least, most, units per dollar)
    [Theory]
    [InlineData(0f, 0.75f, 2.25f, 100)]
    [InlineData(79.99f, 0.75f, 2.25f, 100)]
    [InlineData(193.99f, 0.01f, 0.04f, 100)]
    [InlineData(194f, 0.005f, 0.015f, 1000)]
    public void Random_amounts_stay_in_their_range_in_whole_units(float balance, float least, float most, int unit)
    {
        // The fixed seed makes the 5000 draws the same in each run.
        var random = new SystemRandomSource(17);
        for (var i = 0; i < 5000; i++)
        {
            var amount = CulcTools.CulcCash(balance, random);
            Assert.InRange(amount, least - 1e-6f, most + 1e-6f);
            // With 1000 units per dollar, an amount of 0.015 gives 15. The check below allows a
            // distance of 0.001 from a whole number, because floats rarely hold such amounts
            // exactly.
            var units = amount * unit;
            Assert.True(Math.Abs(units - MathF.Round(units)) < 1e-3, $"{amount} is not a whole number of 1/{unit} dollars");
        }
    }

    [Theory]
    [InlineData(199.8f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_balance_at_the_ceiling_or_not_a_number_gets_nothing(float balance)
    {
        var random = new SystemRandomSource(3);
        // NaN compares false with every number, so a plain "balance >= ceiling" test would let it
        // through. Its row makes sure that it still gets 0.
        for (var i = 0; i < 200; i++)
            Assert.Equal(0f, CulcTools.CulcCash(balance, random));
    }

    public static TheoryData<string, float> Runs => new()
    {
        { "seeded", 0f },
        { "seeded", 150f },
        { "seeded", 199.5f },
        { "largest", 0f },
        { "largest", 193f },
        { "smallest", 198.9f },
    };

    // Whatever the chances, adding the curve's rewards to the balance never brings it to 200.
    [Theory]
    [MemberData(nameof(Runs))]
    public void No_sequence_of_cash_rewards_takes_the_balance_to_200(string chances, float start)
    {
        for (var seed = 0; seed < 20; seed++)
        {
            // Only the default arm uses the seed, so the "seeded" rows go through 20 different
            // sequences.
            IRandomSource random = chances switch
            {
                "largest" => new ScriptedRandom { Fraction = 1f },
                "smallest" => new ScriptedRandom { Fraction = 0f },
                _ => new SystemRandomSource(seed),
            };
            var balance = start;
            for (var step = 0; step < 3000; step++)
            {
                var amount = CulcTools.CulcCash(balance, random);
                Assert.True(amount >= 0f);
                balance += amount;
                Assert.True(balance < 200f, $"balance {balance} after {step + 1} rewards from {start}");
                Assert.True(balance <= CulcTools.CashCeiling, $"balance {balance} passed the ceiling");
            }
            // Without this check a curve that simply stopped paying early would pass. After 3000
            // rewards the balance must have climbed above 199.
            Assert.True(balance > 199f, $"the balance stalled at {balance}");
        }
    }
}
