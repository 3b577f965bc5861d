namespace Murvo.Features.Payments;

/// <summary>The rules of a card brand: its icon, the name and length of its security code, and its numbers' lengths.</summary>
public sealed record card_propriet(int idarrayicon, string namecvv, int lengcv, string name, List<card_propriet_leng> length);

/// <summary>A valid length of a card number, and the sizes of the groups in which such a number is shown.</summary>
public sealed record card_propriet_leng(int length, int[] tab);
