using MathDrop.Engine.Core;

namespace MathDrop.Game.Ui;

/// <summary>A row of <see cref="max"/> page dots with the one at <see cref="value"/> lit; the dots are copies of <see cref="item"/>.</summary>
public class PointBar : Component
{
    public Node? item;
    public Component? group;
    public int max = 5;
    public List<Node> backs = [];
    public List<Node?> lights = [];
    public Node? par;
    public int value;

    public void SetValue(int v)
    {
        value = v;
        Refresh();
    }

    private void Refresh()
    {
        if (par is null) par = group is not null ? group.Node : item?.Parent;
        if (item is not null)
        {
            item.SetActive(false);
            while (backs.Count < max)
            {
                var dot = Node.Instantiate(item, par);
                backs.Add(dot);
                lights.Add(dot.Children.Count > 0 ? dot.Children[0] : null);
            }
        }

        for (int i = 0; i < backs.Count; i++) backs[i].SetActive(i < max);
        for (int j = 0; j < lights.Count; j++) lights[j]?.SetActive(j == value);
    }
}
