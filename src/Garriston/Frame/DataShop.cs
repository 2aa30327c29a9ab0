/*
 * Fixed tables of coin amounts, in ascending order, and of prices per currency; entries are told
 * apart only by index, so their order matters.
 */
namespace Garriston;

/// <summary>The coin packs and their prices by currency.</summary>
public class DataShop
{
    public static readonly int[] Coins = { 150, 1000, 2000, 5000, 10000 };

    public class Price
    {
        public static readonly float[] dollar = { 9.99f, 1.99f, 2.99f, 3.99f, 4.99f, 5.99f };
        public static readonly float[] euro = { 9.99f, 1.99f, 2.99f, 3.99f, 4.99f, 5.99f };
        public static readonly float[] ruble = { 499.99f, 99f, 199f, 299f, 399f };
    }
}
