namespace TienLen.Rules;

/// <summary>The static values of the rules: penalties, chop values, ratios.</summary>
public static class TLConstant
{
}
