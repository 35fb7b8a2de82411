/// <summary>One record of the item database; its fields are written in this order.</summary>
public class Item
{
    public int count;
    public int itemID;
    public int quality;
    public int spriteID;
    public int price = 100;
}
