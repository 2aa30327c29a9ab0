using System.Globalization;

namespace Garriston;

/// <summary>The level screen between runs and the screens reached from it: scores, equipment, achievements, shop, coins, item.</summary>
public sealed partial class ManagerMenu
{
    /// <summary>
    /// Clears the pending reminders and schedules the game's two, when the result window's share
    /// button is pressed. The notification service sets it; until then nothing is scheduled.
    /// </summary>
    public static Action? ScheduleReminders;

    /// <summary>The desktop's own scores and achievements, read from the player's data.</summary>
    public RecordsPage? page_scores, page_achievements;

    /// <summary>Fills the level screen; with flag_result the result of the run just ended is shown too.</summary>
    public void SetMenuLevel(bool flag_result)
    {
        text_level_coin?.SetNumber(_manager_data.coin);
        text_level_floor_best?.SetNumber(_manager_data.floor);
        var box = ResultBox;
        if (flag_result)
        {
            box?.SetActive(true);
            text_level_floor_completed?.SetNumber(_manager_level.index_floor_completed);
        }
        else
        {
            image_level_window?.SceneObject.SetActive(false);
            box?.SetActive(false);
        }
    }

    /// <summary>The box around the run's result: the result label's parent's parent.</summary>
    internal SceneObject? ResultBox => text_level_floor_completed?.Transform.Parent?.Parent?.SceneObject;

    public void OnClickLevelBack()
    {
        canvas_level.SetActive(false);
        canvas_main.SetActive(true);
        _state = DataMenu.State.MAIN;
    }

    public void OnClickLevelScores()
    {
        page_scores?.Refresh(_manager_data);
        canvas_level.SetActive(false);
        canvas_scores.SetActive(true);
    }

    public void OnClickLevelUpgrade()
    {
        // The store's own coin figure would otherwise show whatever it showed last.
        text_upgrade_coin?.SetNumber(_manager_data.coin);
        canvas_level.SetActive(false);
        canvas_upgrade.SetActive(true);
    }

    public void OnClickLevelAchievements()
    {
        page_achievements?.Refresh(_manager_data);
        canvas_level.SetActive(false);
        canvas_achievements.SetActive(true);
    }

    public void OnClickLevelShop()
    {
        text_shop_coin?.SetNumber(_manager_data.coin);
        canvas_level.SetActive(false);
        canvas_shop.SetActive(true);
    }

    public void OnClickLevelShare()
    {
        image_level_window?.SceneObject.SetActive(false);
        canvas_level.SetActive(false);
        canvas_main.SetActive(true);
        canvas_main.SetActive(false);
        canvas_level.SetActive(true);
        ScheduleReminders?.Invoke();
    }

    public void OnClickLevelClose() => image_level_window?.SceneObject.SetActive(false);

    // ---- scores, upgrade, achievements -----------------------------------------------------------

    public void OnClickScoresFacebook() { }
    public void OnClickScoresGoogle() { }
    public void OnClickScoresLogout() { }

    public void OnClickScoresBack()
    {
        text_level_coin?.SetNumber(_manager_data.coin);
        canvas_scores.SetActive(false);
        canvas_level.SetActive(true);
    }

    public void OnClickUpgradeBack()
    {
        text_level_coin?.SetNumber(_manager_data.coin);
        canvas_upgrade.SetActive(false);
        canvas_level.SetActive(true);
    }

    public void OnClickAchievementsBack()
    {
        canvas_achievements.SetActive(false);
        canvas_level.SetActive(true);
    }

    // ---- shop, coins, item -----------------------------------------------------------------------

    public void OnClickShopBuy1() => SetMenuCoins(0);
    public void OnClickShopBuy2() => SetMenuCoins(1);
    public void OnClickShopBuy3() => SetMenuCoins(2);
    public void OnClickShopBuy4() => SetMenuCoins(3);
    public void OnClickShopBuy5() => SetMenuCoins(4);

    void SetMenuCoins(int index)
    {
        SetCoin(DataShop.Coins[index]);
        audio_source_coins_granted?.Play();
        text_level_coin?.SetNumber(_manager_data.coin);
        text_coins_coin?.SetNumber(_manager_data.coin);
        canvas_shop.SetActive(false);
        canvas_coins.SetActive(true);
        image_chest?.Setup(index);
    }

    public void OnClickShopBack()
    {
        SetMenuLevel(false);
        canvas_shop.SetActive(false);
        canvas_level.SetActive(true);
    }

    public void OnClickCoinsBack()
    {
        canvas_coins.SetActive(false);
        canvas_level.SetActive(true);
    }

    /// <summary>The packs' coins, and their prices in the currency of the interface language.</summary>
    public void SetMenuShop()
    {
        for (int k = 0; k < DataShop.Coins.Length; k++)
        {
            At(text_shop_coin_buy, k)?.SetNumber(DataShop.Coins[k]);
            if (k == 0)
                continue;
            string? price = Price(_manager_data.language, k);
            if (price == null)
                continue;
            var up = At(text_shop_button_up, k);
            if (up != null)
                up.Text = price;
            var down = At(text_shop_button_down, k);
            if (down != null)
                down.Text = price;
        }
    }

    /// <summary>Pack k's price as the shop shows it, or null for a language with no currency.</summary>
    internal static string? Price(int language, int k) => language switch
    {
        DataMenu.Language.English => "$" + DataShop.Price.dollar[k].ToString(CultureInfo.InvariantCulture),
        DataMenu.Language.Deutsch or DataMenu.Language.Spanish => "€" + DataShop.Price.euro[k].ToString(CultureInfo.InvariantCulture),
        DataMenu.Language.Russian => DataShop.Price.ruble[k].ToString(CultureInfo.InvariantCulture) + ",00₽",
        _ => null,
    };

    static Label? At(Label?[] labels, int k) => k < labels.Length ? labels[k] : null;

    public void SetMenuUpgrade() => text_shop_coin?.SetNumber(_manager_data.coin);

    public void SetMenuItem(int index)
    {
        _index_item = index;
        text_shop_item_coin?.SetNumber(_manager_data.coin);
        canvas_shop.SetActive(false);
        canvas_item.SetActive(true);
        _state = DataMenu.State.ITEM;
    }

    /// <summary>Back from the item page to the shop it was opened from.</summary>
    public void OnClickItemBack()
    {
        canvas_item.SetActive(false);
        canvas_shop.SetActive(true);
        _state = DataMenu.State.LEVEL;
    }

    public void OnClickErrorOk() => canvas_error.SetActive(false);
}
