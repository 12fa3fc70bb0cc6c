#!/usr/bin/env bash
# Draws the canned promotion pictures (run from this folder; needs ImageMagick). The output is committed.
set -eu
font=../fonts/Comfortaa-Bold.ttf
out=pictures

# card FILE W H TOP BOTTOM TITLE SUBTITLE: a rounded gradient card with bubbles and two lines of text.
card() {
  local f=$1 w=$2 h=$3 top=$4 bot=$5 title=$6 sub=$7
  local r=$((w / 12)) ts=$((w / 9)) ss=$((w / 22))
  convert -size "${w}x${h}" "gradient:${top}-${bot}" \
    \( -size "${w}x${h}" xc:black -fill white -draw "roundrectangle 0,0 $((w-1)),$((h-1)) $r,$r" \) -alpha off -compose CopyOpacity -composite \
    -compose Over -fill 'rgba(255,255,255,0.22)' -stroke 'rgba(255,255,255,0.7)' -strokewidth $((w / 120 + 1)) \
    -draw "circle $((w*18/100)),$((h*22/100)) $((w*18/100+w/10)),$((h*22/100))" \
    -draw "circle $((w*80/100)),$((h*30/100)) $((w*80/100+w/7)),$((h*30/100))" \
    -draw "circle $((w*62/100)),$((h*12/100)) $((w*62/100+w/18)),$((h*12/100))" \
    -stroke none -fill '#1E62D0' -draw "circle $((w*30/100)),$((h*78/100)) $((w*30/100+w/13)),$((h*78/100))" \
    -fill '#E23A48' -draw "circle $((w*46/100)),$((h*80/100)) $((w*46/100+w/13)),$((h*80/100))" \
    -fill '#F2C12E' -draw "circle $((w*62/100)),$((h*78/100)) $((w*62/100+w/13)),$((h*78/100))" \
    -fill '#3FB44A' -draw "circle $((w*54/100)),$((h*68/100)) $((w*54/100+w/13)),$((h*68/100))" \
    -font "$font" -fill white -stroke '#14305E' -strokewidth 1 -pointsize $ts -gravity center \
    -annotate +0-$((h / 8)) "$title" -stroke none -pointsize $ss -annotate +0+$((h / 60)) "$sub" \
    -strip "$out/$f"
}

card fullscreen.png 440 660 '#5BC0F8' '#1F4FA8' 'Endless Mode' 'The rows keep coming!'
card levelad.png 400 520 '#FFB347' '#D9480F' 'Daily Puzzle' 'A fresh board every day'
card bigad.png 440 300 '#8E7CF0' '#3A2A9A' 'Star Hunt' 'Three stars on every level'
card share.png 400 300 '#5BC0F8' '#1F4FA8' 'Bubble Rescue' 'Free the kits!'
card app1.png 220 220 '#6DD36F' '#1E7B34' 'Garden' 'Grow and match'
card app2.png 220 220 '#FF8FB1' '#B8336A' 'Candy' 'Sweet puzzles'
card app3.png 220 220 '#7FD7F7' '#1B6FA8' 'Ocean' 'Dive for pearls'
card app4.png 220 220 '#FFD166' '#C77D00' 'Sunny' 'Catch the light'
card app5.png 220 220 '#B39DDB' '#5E35B1' 'Moon' 'Night match'
card icon1.png 128 128 '#6DD36F' '#1E7B34' 'G' ''
card icon2.png 128 128 '#FF8FB1' '#B8336A' 'C' ''
card icon3.png 128 128 '#7FD7F7' '#1B6FA8' 'O' ''
