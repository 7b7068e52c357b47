/*
 * Keeps the gallery's pages in a list and leaves active only the one at the current index. Pages
 * are added first and shown afterwards, because AddPage neither hides a page nor picks one. Update
 * then moves one step at a time through Show, which also rewrites the title text.
 */
using EggShelter.Engine.Core;
using EggShelter.Engine.Devices;
using EggShelter.Engine.Rendering;

namespace EggShelter.Game.Scenes;

/// <summary>Shows one gallery page at a time: Right, Space or a click on the right half turns forward; Left or the left half back.</summary>
public sealed class GalleryPager : Component
{
    private readonly List<(GameObject Page, string Title)> _pages = [];
    private int _current;

    public TextRenderer? Title { get; set; }

    public int PageCount => _pages.Count;

    public int CurrentPage => _current;

    public void AddPage(GameObject page, string title)
    {
        ArgumentNullException.ThrowIfNull(page);
        ArgumentNullException.ThrowIfNull(title);
        _pages.Add((page, title));
    }

    public void Show(int index)
    {
        if (_pages.Count == 0)
        {
            return;
        }

        // The remainder in C# keeps the sign of its left side, so the count is added and the
        // remainder taken again: with 8 pages, index -1 becomes 7 and index 8 becomes 0.
        _current = ((index % _pages.Count) + _pages.Count) % _pages.Count;
        for (var i = 0; i < _pages.Count; i++)
        {
            _pages[i].Page.SetActive(i == _current);
        }

        if (Title is not null)
        {
            Title.Text = $"{_current + 1}/{_pages.Count}  {_pages[_current].Title}";
        }
    }

    protected override void Update()
    {
        var input = World.Input;
        var clicked = input.GetMouseButtonDown(0);
        var onRight = input.PointerPosition.X >= World.Screen.Width * 0.5f;
        if (input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.Space) || (clicked && onRight))
        {
            Show(_current + 1);
        }
        else if (input.GetKeyDown(Key.Left) || (clicked && !onRight))
        {
            Show(_current - 1);
        }
    }
}
