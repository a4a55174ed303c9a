namespace TienLen.AssetGen;

/// <summary>Names for the computer players: single words, since the game splits the list at blanks.</summary>
public static class NameList
{
    public static readonly string[] Names =
    [
        "Minh", "Lan", "Hùng", "Tuấn", "Hoa", "Dũng", "Mai", "Khoa", "Linh", "Phong",
        "Thảo", "Quang", "Ngọc", "Bảo", "Trang", "Long", "Hương", "Đức", "Vy", "Nam",
        "Hiếu", "Yến", "Sơn", "Nhung", "Tâm", "Phúc", "Hạnh", "Thắng", "Loan", "Khánh",
        "Duyên", "Việt", "Thủy", "Trí", "Oanh", "Hải", "Nguyệt", "Tín", "Châu", "Lộc",
        "Giang", "Kiên", "Diệp", "Toàn", "Uyên", "Vinh", "Xuân", "Đạt", "Quyên", "Hòa",
        "BéBi", "ÚtTèo", "AnhBa", "CôSáu", "TiểuLong", "MèoMun", "Sói", "HeoCon", "Bin", "Bống",
        "Lucky", "Ace", "Tiger", "Joker", "Rocky", "Mimi",
    ];
}
