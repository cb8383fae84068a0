/*
 * Turns one row of stealing rules into amounts for gold, oil and metal. Stored totals first lose
 * their protected part and are then scaled by a percent, while uncollected totals are scaled
 * whole. The switch methods pick the fields for a currency and hand them to the static
 * calculations, which use no row state. Neither path applies the limit that Max returns, so the
 * amounts come back uncapped.
 */
using Data;
using Economy;

namespace Base;

/// <summary>What an attacker may take from a base whose headquarters has the row's level.</summary>
[Serializable]
public class ResourceStealing : IValidatableData
{
    public int m_OppHQLvl;
    /// <summary>
    /// The percent fields are multiplied in directly, so they are fractions: 0.25 takes a quarter.
    /// </summary>
    public float m_StoredMetalPercent;
    public float m_UncollectedMetalPercent;
    public int m_MaxMetalAvailable;
    public float m_StoredOilPercent;
    public float m_UncollectedOilPercent;
    public int m_MaxOilAvailable;
    public float m_StoredCreditsPercent;
    public float m_UncollectedCreditsPercent;
    public int m_MaxCreditsAvailable;
    public int m_ProtectedResources_Metal;
    public int m_ProtectedResources_Oil;
    /// <summary>
    /// Despite its name, this is the protected amount for gold, used together with the credits
    /// percent.
    /// </summary>
    public int m_ProtectedResources_Intel;
    public int m_MaxBattlesLossProcessed_PerDay;

    /// <summary>The share of a stored total above its protected part that can be taken; 0 for other currencies.</summary>
    public int GetStealableStoredResourceValue(CurrencyType type, int total) => type switch
    {
        CurrencyType.Currency_Gold => CalculateStealableStoredResource(total, m_ProtectedResources_Intel, m_StoredCreditsPercent),
        CurrencyType.Currency_Oil => CalculateStealableStoredResource(total, m_ProtectedResources_Oil, m_StoredOilPercent),
        CurrencyType.Currency_Metal => CalculateStealableStoredResource(total, m_ProtectedResources_Metal, m_StoredMetalPercent),
        _ => 0,
    };

    public int GetStealableUncollectedResourceValue(CurrencyType type, int total) => type switch
    {
        CurrencyType.Currency_Gold or CurrencyType.Currency_Oil or CurrencyType.Currency_Metal => CalculateStealableUncollectedResource(total, UncollectedPercent(type)),
        _ => 0,
    };

    /// <summary>
    /// With total 1000, protected 300 and percent 0.25, 700 is unprotected and the result is 175.
    /// The cast drops any fraction.
    /// </summary>
    public static int CalculateStealableStoredResource(int total, int protectedValue, float percent)
    {
        // A total at or below the protected amount leaves 0, so the subtraction never turns the
        // result negative.
        int unprotected = protectedValue < total ? total - protectedValue : 0;
        return (int)(percent * unprotected);
    }

    public static int CalculateStealableUncollectedResource(int total, float percent) => (int)(percent * total);

    public float StoredPercent(CurrencyType type) => type switch
    {
        CurrencyType.Currency_Gold => m_StoredCreditsPercent,
        CurrencyType.Currency_Oil => m_StoredOilPercent,
        CurrencyType.Currency_Metal => m_StoredMetalPercent,
        _ => 0f,
    };

    public float UncollectedPercent(CurrencyType type) => type switch
    {
        CurrencyType.Currency_Gold => m_UncollectedCreditsPercent,
        CurrencyType.Currency_Oil => m_UncollectedOilPercent,
        CurrencyType.Currency_Metal => m_UncollectedMetalPercent,
        _ => 0f,
    };

    public int Max(CurrencyType type) => type switch
    {
        CurrencyType.Currency_Gold => m_MaxCreditsAvailable,
        CurrencyType.Currency_Oil => m_MaxOilAvailable,
        CurrencyType.Currency_Metal => m_MaxMetalAvailable,
        _ => 0,
    };

    public ValidationResult TryValidate(out string message)
    {
        message = BaseTableText.DUMMY_VALIDATE;
        return ValidationResult.Warning;
    }
}
